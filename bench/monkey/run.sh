#!/usr/bin/env bash
# The random-input exerciser's long run: 50,000 events headless on each of three seeds, each on a
# fresh data folder, with the wall time of every run. Exits 1 at the first seed that fails; its
# report (seed, event, last events) is printed and its data folder, log included, is kept.
#   bench/monkey/run.sh [EVENTS] [SEED...]
set -euo pipefail
cd "$(dirname "$0")/../.."
events=${1:-50000}
shift || true
seeds=("$@")
if ((${#seeds[@]} == 0)); then seeds=(1 2 3); fi

dotnet build -c Release -v q -nologo src/Pawtown.Desktop >/dev/null
game=src/Pawtown.Desktop/bin/Release/net10.0/Pawtown.dll

for seed in "${seeds[@]}"; do
    data=$(mktemp -d)
    start=$(date +%s.%N)
    if ! dotnet "$game" --content content --data-dir "$data" --headless --monkey "$events" --seed "$seed"; then
        echo "seed $seed failed; its data folder and log are in $data"
        exit 1
    fi
    awk -v s="$start" -v e="$(date +%s.%N)" -v seed="$seed" 'BEGIN { printf "seed %s: wall time %.1f s\n", seed, e - s }'
    rm -rf "$data"
done
