#!/usr/bin/env bash
# Frame time of the game on a scene (the Gallery by default) against a bare raylib program
# drawing the same frame, in the same run. Rounds alternate the two so both see the same
# machine load. QUALITY is the game's quality level (1 to 3, 2 by default); what a level
# changes is in the recorded frame, so the bare program needs no option for it. Run it under a display:
#   xvfb-run -a -s "-screen 0 1280x720x24" bench/Pawtown.BareRaylib/compare.sh [FRAMES] [ROUNDS] [SCENE] [QUALITY]
set -euo pipefail
cd "$(dirname "$0")/../.."
frames=${1:-600}
rounds=${2:-3}
scene=${3:-Gallery}
quality=${4:-2}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release -v q -nologo src/Pawtown.Desktop >/dev/null
dotnet build -c Release -v q -nologo bench/Pawtown.BareRaylib >/dev/null

game=src/Pawtown.Desktop/bin/Release/net10.0/Pawtown.dll
bare=bench/Pawtown.BareRaylib/bin/Release/net10.0/Pawtown.BareRaylib.dll
list="$work/scene.drawlist"

median() { sed -n 's/.*median: \([0-9.]*\) ms.*/\1/p'; }

ratios=()
for ((round = 1; round <= rounds; round++)); do
    ours=$(PAWTOWN_BENCH_DRAW_LIST="$list" dotnet "$game" --content content --data-dir "$work/data" --scene "$scene" --quality "$quality" --bench-frames "$frames" | grep 'frames:')
    theirs=$(dotnet "$bare" "$list" content "$frames" | grep 'frames:')
    echo "round $round  game: $ours"
    echo "round $round  bare: $theirs"
    ratios+=("$(awk -v a="$(echo "$ours" | median)" -v b="$(echo "$theirs" | median)" 'BEGIN { printf "%.3f", a / b }')")
done
printf '%s\n' "${ratios[@]}" | sort -n | awk '{ r[NR] = $1 } END { printf "median ratio game/bare over %d rounds: %s (target <= 1.15)\n", NR, r[int((NR + 1) / 2)] }'
