#!/usr/bin/env bash
# Builds the release archives into dist/, one per platform, from this checkout:
#
#     ./release.sh [VERSION]        # the version in Directory.Build.props when left out
#
#   Pawtown-VERSION-linux-x64.tar.gz   the program, content, a .desktop file, icons and INSTALL.txt
#   Pawtown-VERSION-win-x64.zip        Pawtown.exe (with its icon), content and INSTALL.txt
#   Pawtown-VERSION-osx-x64.zip        Pawtown.app (Info.plist, icon, content inside) and INSTALL.txt
#   Pawtown-VERSION-osx-arm64.zip      the same for Apple silicon
#
# Each program is self-contained (no .NET to install), compiled ahead (ReadyToRun) and bundled into
# one file beside the raylib library, without debug symbols or translated library messages.
# PAWTOWN_RIDS="linux-x64 ..." builds only those platforms.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

version=${1:-$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)}
if [[ ! "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+([-.+][0-9A-Za-z.-]+)?$ ]]; then
    echo "release.sh: '$version' is not a version (like 1.2.3 or 1.2.3-beta.1)." >&2
    exit 2
fi
rids=${PAWTOWN_RIDS:-linux-x64 win-x64 osx-x64 osx-arm64}

dist=$PWD/dist
stage=$dist/stage
rm -rf "$dist"
mkdir -p "$stage"

# Only what the game reads goes into an archive: the content folder as checked in.
copy_content() {
    mkdir -p "$1"
    cp -R content "$1/content"
}

subst_version() {
    sed "s/@VERSION@/$version/g" "$1" > "$2"
}

for rid in $rids; do
    echo "== $rid"
    out=$stage/$rid/publish
    # On Windows the game is a windowed program, so no console window opens beside it.
    kind=()
    case "$rid" in win-*) kind=(-p:PawtownWindowed=true) ;; esac
    dotnet publish src/Pawtown.Desktop -c Release -r "$rid" --self-contained -nologo -v quiet \
        -p:Version="$version" -p:PublishReadyToRun=true -p:PublishSingleFile=true "${kind[@]}" \
        -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false -o "$out"
    name=Pawtown-$version-$rid
    root=$stage/$rid/$name
    case "$rid" in
        linux-*)
            mkdir -p "$root"
            cp "$out"/Pawtown "$out"/libraylib.so "$root/"
            copy_content "$root"
            cp packaging/linux/pawtown.desktop "$root/"
            for size in 16 32 48 64 128 256 512; do
                mkdir -p "$root/icons/hicolor/${size}x${size}/apps"
                cp "packaging/icons/pawtown-$size.png" "$root/icons/hicolor/${size}x${size}/apps/pawtown.png"
            done
            subst_version packaging/linux/INSTALL.txt "$root/INSTALL.txt"
            tar -C "$stage/$rid" -czf "$dist/$name.tar.gz" "$name"
            ;;
        win-*)
            mkdir -p "$root"
            cp "$out"/Pawtown.exe "$out"/raylib.dll "$root/"
            copy_content "$root"
            subst_version packaging/windows/INSTALL.txt "$root/INSTALL.txt"
            (cd "$stage/$rid" && zip -qrX "$dist/$name.zip" "$name")
            ;;
        osx-*)
            app=$root/Pawtown.app/Contents
            mkdir -p "$app/MacOS" "$app/Resources"
            cp "$out"/Pawtown "$out"/libraylib.dylib "$app/MacOS/"
            copy_content "$app/Resources"
            cp packaging/icons/Pawtown.icns "$app/Resources/"
            subst_version packaging/macos/Info.plist "$app/Info.plist"
            subst_version packaging/macos/INSTALL.txt "$root/INSTALL.txt"
            (cd "$stage/$rid" && zip -qrX "$dist/$name.zip" "$name")
            ;;
        *)
            echo "release.sh: no archive layout for $rid." >&2
            exit 2
            ;;
    esac
done
rm -rf "$stage"
ls -l "$dist"
