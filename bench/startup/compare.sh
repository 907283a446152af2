#!/usr/bin/env bash
# Start to first frame of an unpacked release build against the development build, alternating
# the two ROUNDS times in one run; each start has a fresh data folder and quits after its first
# frames. The figure is the program's own log line "First frame shown N s after the process
# started." Needs a display (xvfb-run -a -s "-screen 0 1280x720x24").
#
#     bench/startup/compare.sh RELEASE-PROGRAM [ROUNDS]   # 5 rounds by default
#
# RELEASE-PROGRAM is the Pawtown of an unpacked linux-x64 archive; the development build is
# `dotnet src/Pawtown.Desktop/bin/Debug/net10.0/Pawtown.dll` of this checkout (dotnet build first).
set -euo pipefail
cd "$(dirname "$0")/../.."
release=${1:?give the unpacked release program}
rounds=${2:-5}
dev=(dotnet "$PWD/src/Pawtown.Desktop/bin/Debug/net10.0/Pawtown.dll")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf 'wait 0.5\nquit\n' > "$work/quit.txt"

# A start that could not reach the display (a busy X server refuses now and then) is tried again.
first_frame() {
    local data shown=""
    for _ in 1 2 3; do
        data=$work/data-$RANDOM$RANDOM
        "$@" --data-dir "$data" --network offline --script "$work/quit.txt" >/dev/null 2>&1 || true
        shown=$(sed -n 's/.*First frame shown \([0-9.]*\) s after the process started.*/\1/p' "$data/pawtown.log" 2>/dev/null)
        [ -n "$shown" ] && break
    done
    echo "${shown:-failed}"
}

rel=() devs=()
for ((i = 1; i <= rounds; i++)); do
    rel+=("$(first_frame "$release")")
    devs+=("$(first_frame "${dev[@]}")")
    echo "round $i: release ${rel[-1]} s, development ${devs[-1]} s"
done
median() { printf '%s\n' "$@" | grep -E '^[0-9.]+$' | sort -g | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
echo "median: release $(median "${rel[@]}") s, development $(median "${devs[@]}") s (load $(cut -d' ' -f1-3 /proc/loadavg))"
