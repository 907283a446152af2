#!/usr/bin/env bash
# The cost of the idle main menu while the window is focused, out of focus and minimised: the cores
# the program keeps busy (user and system time from /proc over SECONDS) and its resident memory.
#
#     bench/idle/idle-cpu.sh [SECONDS] [PROGRAM...]
#
# PROGRAM is the command that starts the game (by default the Release build of this checkout,
# `dotnet src/Pawtown.Desktop/bin/Release/net10.0/Pawtown.dll`; an unpacked release's ./Pawtown works
# too). It runs on an Xvfb display of its own with the twm window manager, which minimising needs;
# another window (xmessage) takes the focus away. Needs xvfb, xdotool, x11-utils, twm and the fonts it needs
# (xfonts-base, xfonts-75dpi).
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds=${1:-30}
shift || true
if (($# == 0)); then set -- dotnet "$PWD/src/Pawtown.Desktop/bin/Release/net10.0/Pawtown.dll"; fi
for tool in Xvfb xdotool xmessage twm; do
    command -v "$tool" >/dev/null || { echo "idle-cpu.sh: $tool is not installed." >&2; exit 2; }
done

work=$(mktemp -d)
display=:$((200 + RANDOM % 600))
Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
pids=()
cleanup() {
    for p in "${pids[@]}"; do kill "$p" 2>/dev/null || true; done
    kill "$xvfb" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT
export DISPLAY=$display
sleep 1
# New windows placed at once (twm asks for a click otherwise), without title bars.
printf 'RandomPlacement\nUsePPosition "on"\nNoTitle\n' > "$work/twmrc"
twm -f "$work/twmrc" >/dev/null 2>&1 &
pids+=($!)
sleep 0.5

"$@" --scene MainMenu --network offline --data-dir "$work/data" >"$work/out.txt" 2>&1 &
game=$!
pids+=($game)
window=$(xdotool search --sync --name '^Pawtown$' | head -n 1)
sleep 8

ticks=$(getconf CLK_TCK)
cpu_of() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
rss_of() { awk '/^VmRSS/ { printf "%.0f", $2 / 1024 }' "/proc/$1/status"; }
measure() {
    local before after
    before=$(cpu_of "$game")
    sleep "$seconds"
    after=$(cpu_of "$game")
    awk -v a="$after" -v b="$before" -v t="$ticks" -v s="$seconds" -v what="$1" -v rss="$(rss_of "$game")" \
        'BEGIN { printf "%-10s %6.3f cores  %4d MB resident\n", what, (a - b) / t / s, rss }'
}

measure focused
xmessage -name other -geometry 200x100+900+500 "another window" &
pids+=($!)
other=$(xdotool search --sync --classname '^other$' | head -n 1)
sleep 1
xdotool windowactivate "$other" 2>/dev/null || xdotool windowfocus "$other"
sleep 2
measure unfocused
xdotool windowactivate "$window" 2>/dev/null || xdotool windowfocus "$window"
sleep 2
xdotool windowminimize "$window"
sleep 2
measure minimised
xdotool windowmap "$window" 2>/dev/null || true
xdotool windowactivate "$window" 2>/dev/null || xdotool windowfocus "$window"
sleep 1
grep -E "out of focus|minimised|in view again" "$work/data/pawtown.log" | sed 's/^[^ ]* //' || true
