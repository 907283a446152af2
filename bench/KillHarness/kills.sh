#!/usr/bin/env bash
# The kill harness at bench size: the real program (a Release build) killed with SIGKILL at random
# moments mid-play and restarted on the same data folder, 1,000 times by default, over several
# data folders at once. Prints the figures and exits 1 if anything was lost, torn or mixed.
#   bench/KillHarness/kills.sh [KILLS] [PARALLEL] [SEED]
set -euo pipefail
cd "$(dirname "$0")/../.."
kills=${1:-1000}
parallel=${2:-8}
seed=${3:-1}
work=$(mktemp -d)

dotnet build -c Release -v q -nologo src/Pawtown.Desktop >/dev/null
dotnet build -c Release -v q -nologo tests/Support/Pawtown.KillHarness >/dev/null

start=$(date +%s)
status=0
dotnet tests/Support/Pawtown.KillHarness/bin/Release/net10.0/Pawtown.KillHarness.dll \
    --program src/Pawtown.Desktop/bin/Release/net10.0/Pawtown.dll --content content \
    --kills "$kills" --parallel "$parallel" --seed "$seed" --work "$work" || status=$?
echo "wall time of the kills: $(($(date +%s) - start)) s"
# The data folders stay for a look when a rule broke.
if ((status == 0)); then rm -rf "$work"; fi
exit "$status"
