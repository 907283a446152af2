#!/usr/bin/env bash
# Frame times along every level's route: each level of both pets is started on its own with
# --level, its task card's Start is pressed and the pet autoplays it to the completed panel, in the
# window, uncapped (PAWTOWN_FRAME_TIMES). Per level and quality it prints the median, 95th
# percentile and worst frame time, the share of frames over 16.7 ms, and the slowest frame's
# time against a bare raylib replay of that frame's draw list (the replay's median over REPLAY
# frames). Run it under a display:
#   xvfb-run -a -s "-screen 0 1280x720x24 -noreset" bench/route/run.sh [QUALITIES] [LEVELS] [REPLAY]
# QUALITIES is a list such as "1 2 3" (2 by default), LEVELS one such as "dog:0 cat:4" (every
# level of both pets by default), REPLAY 300 by default.
set -euo pipefail
cd "$(dirname "$0")/../.."
qualities=${1:-2}
levels=${2:-"$(for pet in dog cat; do for n in 0 1 2 3 4 5 6 7 8 9; do printf '%s:%s ' "$pet" "$n"; done; done)"}
replay=${3:-300}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release -v q -nologo src/Pawtown.Desktop >/dev/null
dotnet build -c Release -v q -nologo bench/Pawtown.BareRaylib >/dev/null
game=src/Pawtown.Desktop/bin/Release/net10.0/Pawtown.dll
bare=bench/Pawtown.BareRaylib/bin/Release/net10.0/Pawtown.BareRaylib.dll

cat >"$work/route.txt" <<'SCRIPT'
wait-scene GamePlay
wait-active "Canvas/Instructions Panel"
click "Canvas/Instructions Panel/Card/Start"
autoplay on
wait-active "Canvas/Completed Panel" 300
quit
SCRIPT

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg)"
echo
echo "| level | quality | frames | median | p95 | worst | over 16.7 ms | bare replay of the worst | ratio worst/bare | load |"
echo "| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |"
for quality in $qualities; do
    for level in $levels; do
        load=$(cut -d' ' -f1 /proc/loadavg)
        times="$work/times.txt"
        list="$work/slowest.drawlist"
        rm -rf "$work/data" "$times" "$list"
        if ! PAWTOWN_FRAME_TIMES="$times" PAWTOWN_BENCH_DRAW_LIST="$list" dotnet "$game" --content content --data-dir "$work/data" \
            --level "$level" --quality "$quality" --script "$work/route.txt" >"$work/game.out" 2>&1; then
            echo "| $level | $quality | the run failed: $(grep -m1 -i 'fail\|error' "$work/game.out" || tail -n1 "$work/game.out") | | | | | | | $load |"
            continue
        fi
        stats=$(sort -n "$times" | awk '
            { t[NR] = $1; if ($1 > 16.7) over++ }
            function rank(f) { r = int(f * NR); if (r < f * NR) r++; if (r < 1) r = 1; return t[r] }
            END { printf "%d %.2f %.2f %.2f %.1f", NR, rank(0.5), rank(0.95), t[NR], 100 * over / NR }')
        read -r frames median p95 worst over <<<"$stats"
        bareMedian=$(dotnet "$bare" "$list" content "$replay" | sed -n 's/.*median: \([0-9.]*\) ms.*/\1/p')
        ratio=$(awk -v a="$worst" -v b="$bareMedian" 'BEGIN { printf "%.2f", a / b }')
        echo "| $level | $quality | $frames | $median ms | $p95 ms | $worst ms | $over % | $bareMedian ms | $ratio | $load-$(cut -d' ' -f1 /proc/loadavg) |"
    done
done
echo
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
