#!/usr/bin/env bash
# Prints the figures of README's Benchmarks section as Markdown tables, in one run:
# - GamePlay and MainMenu in the window at each quality level: frame time median and 95th
#   percentile (Release, --bench-frames), and the ratio to the bare raylib replay of the same
#   frame (compare.sh beside Pawtown.BareRaylib);
# - start to the first frame of the splash in the window (the program's "First frame shown" log
#   line, which --verbose puts on the console);
# - headless, with BenchmarkDotNet: the GamePlay scene load, MainMenu's load and first frame, a
#   steady GamePlay frame with its allocation;
# - headless simulation speed of GamePlay with the pet autoplaying every dog level.
# Each figure is the median of RUNS runs; beside it the 1-minute load average before and after
# (the machine is shared: a load near or above the number of cores makes every figure slower).
# Needs a display for the window figures:
#   xvfb-run -a -s "-screen 0 1280x720x24 -noreset" bench/quality-table.sh [FRAMES] [RUNS]
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-600}
runs=${2:-3}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build -c Release -v q -nologo src/Pawtown.Desktop >/dev/null
dotnet build -c Release -v q -nologo bench/Pawtown.Bench >/dev/null
game=src/Pawtown.Desktop/bin/Release/net10.0/Pawtown.dll
bench=bench/Pawtown.Bench/bin/Release/net10.0/Pawtown.Bench.dll

load() { cut -d' ' -f1 /proc/loadavg; }
# The median of the numbers on standard input, one a line.
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "?"; else if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
field() { sed -n "s/.*$1: \([0-9.]*\) ms.*/\1/p"; }

echo "Machine: $(nproc) cores, $(uname -sr); $(date -u '+%Y-%m-%d %H:%M UTC'); $frames frames a run, median of $runs runs"
echo
echo "| scene | quality | median | p95 | bare replay median | ratio game/bare | load |"
echo "| --- | --- | --- | --- | --- | --- | --- |"
for scene in GamePlay MainMenu; do
    for quality in 1 2 3; do
        before=$(load)
        out=$(bench/Pawtown.BareRaylib/compare.sh "$frames" "$runs" "$scene" "$quality")
        after=$(load)
        game_median=$(grep ' game: ' <<<"$out" | field median | median)
        game_p95=$(grep ' game: ' <<<"$out" | field p95 | median)
        bare_median=$(grep ' bare: ' <<<"$out" | field median | median)
        ratio=$(sed -n 's/.*rounds: \([0-9.]*\).*/\1/p' <<<"$out")
        echo "| $scene | $quality | $game_median ms | $game_p95 ms | $bare_median ms | $ratio | $before-$after |"
    done
done

echo
echo "| headless or start-up figure | median | load |"
echo "| --- | --- | --- |"

echo quit >"$work/quit.txt"
before=$(load)
for ((run = 1; run <= runs; run++)); do
    dotnet "$game" --content content --data-dir "$work/start$run" --script "$work/quit.txt" --verbose |
        sed -n 's/.*First frame shown \([0-9.]*\) s after.*/\1/p'
done >"$work/start.txt"
echo "| process start to the end of the splash's first frame, window | $(median <"$work/start.txt") s | $before-$(load) |"

# BenchmarkDotNet writes its artifacts into the current folder; the benchmarks find the content above their own.
before=$(load)
for ((run = 1; run <= runs; run++)); do
    (cd "$work" && dotnet "$OLDPWD/$bench" --filter '*GamePlayLoad*' '*GamePlayFrame*' '*MenuScene*' --inProcess --job short) | grep "^| '" || true
done >"$work/bdn.txt"
after=$(load)
# "| 'Name' | 12.34 ms | ... | 0 B |": the mean in microseconds, and the allocation as printed.
micros() { awk -F'|' -v name="$1" 'index($2, name) { split($3, m, " "); u = m[2]; f = (u == "ms") ? 1000 : (u == "s") ? 1000000 : (u == "ns") ? 0.001 : 1; print m[1] * f }'; }
allocated() { awk -F'|' -v name="$1" 'index($2, name) { a = $(NF - 1); gsub(/^ +| +$/, "", a); print a }' | sort | uniq -c | awk '{ $1 = $1 "x"; print }' | paste -sd, -; }
for name in "GamePlay scene load" "MainMenu: load and first frame" "GamePlay steady frame"; do
    us=$(micros "$name" <"$work/bdn.txt" | median)
    shown=$(awk -v u="$us" 'BEGIN { if (u == "?") print "?"; else if (u >= 1000) printf "%.2f ms", u / 1000; else printf "%.1f us", u }')
    echo "| $name (BenchmarkDotNet mean; allocated: $(allocated "$name" <"$work/bdn.txt")) | $shown | $before-$after |"
done

before=$(load)
for ((run = 1; run <= runs; run++)); do
    dotnet "$bench" simulation-speed | sed -n 's/^simulation speed: \([0-9.]*\) game seconds.*/\1/p'
done >"$work/speed.txt"
echo "| GamePlay simulation speed, dog levels 0-9 autoplayed, frames of 1/60 s | $(median <"$work/speed.txt") game s per real s | $before-$(load) |"
