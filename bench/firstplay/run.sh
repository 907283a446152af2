#!/usr/bin/env bash
# A new player's first ten minutes, replayed: plays ten-minutes.txt in a window under a virtual
# display, at the game's own speed, on an empty data folder, stops the game after SECONDS (600 by
# default) as a logout would, and counts the full-screen ads it showed by kind, with the seconds
# between one interstitial and the next, and the game time that passed under them.
#   bench/firstplay/run.sh [SECONDS] [more program options, e.g. --ad-fill 1,1]
set -euo pipefail
cd "$(dirname "$0")/../.."
seconds=${1:-600}
shift || true
data=$(mktemp -d)
dotnet build -c Release src/Pawtown.Desktop >/dev/null
timeout -s TERM "$seconds" xvfb-run -a -s "-screen 0 1280x720x24 -noreset" \
    dotnet src/Pawtown.Desktop/bin/Release/net10.0/Pawtown.dll --data-dir "$data" --network online \
    --script bench/firstplay/ten-minutes.txt "$@" >"$data/console.txt" 2>&1 || true
echo "data folder: $data"
echo "full-screen ads in ${seconds} s, by kind:"
grep -o 'Full-screen ad shown: [A-Za-z]*' "$data/pawtown.log" | sed 's/Full-screen ad shown: //' | sort | uniq -c || echo "      0 none"
echo "seconds between interstitials (either network):"
grep -E 'Full-screen ad shown: (Fallback)?Interstitial' "$data/pawtown.log" | cut -c12-23 |
    awk -F: '{ t = $1 * 3600 + $2 * 60 + $3; if (NR > 1) printf "  %.1f\n", t - last; last = t }' || true
echo "game time that passed under full-screen ads (largest, of all closed):"
{ grep -o 'game time under it: [0-9.]*' "$data/pawtown.log" || true; } | awk '{ if ($5 > max) max = $5; n++ } END { printf "  %.2f s over %d ads\n", max, n }'
echo "levels won: $(grep -c "\"BestStars.Dog." "$data/prefs.json" || true)"
