#!/usr/bin/env bash
# A contact sheet of the levels: one screenshot of each, flown by the built-in pilot to the same moment, tiled into one
# picture. Needs xvfb-run (or a DISPLAY) and ImageMagick's montage.
#   tools/contact-sheet.sh [OUT.png] [FRAME]      default: out/contact-sheet.png, frame 400
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-out/contact-sheet.png}
frame=${2:-400}
shots=$(mktemp -d)
trap 'rm -rf "$shots"' EXIT
dotnet build -c Release src/Rotorstrike >/dev/null
game=src/Rotorstrike/bin/Release/net10.0/Rotorstrike
levels=$(ls src/Rotorstrike.Game/content/levels | sed -n 's/\.json$//p' | sort)
run=()
[ -n "${DISPLAY:-}" ] || run=(xvfb-run -a -s "-screen 0 1280x720x24")
for level in $levels; do
  "${run[@]}" "$game" --level "$level" --autopilot --seed 1 --frames "$frame" --size 640x360 \
    --screenshot "$shots/$level.png" --data-dir "$shots/data-$level" >/dev/null 2>&1 || echo "no picture of $level" >&2
done
mkdir -p "$(dirname "$out")"
montage $(for level in $levels; do [ -f "$shots/$level.png" ] && echo "$shots/$level.png"; done) \
  -tile 5x -geometry 640x360+4+4 -background '#101418' "$out"
echo "$out"
