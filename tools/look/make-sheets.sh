#!/usr/bin/env bash
# Regenerates the contact sheets in docs/look/ from the real window under a virtual screen:
#   units.png        every player unit by tier, then every enemy family's units, at battle size
#   cards-N.png      every card at battle size in language N (1 English, 2 Chinese, 3 ChineseT, 4 Japanese)
#   battle-1920x1080.png, battle-1280x720.png   the default battle (--scene battle, no input) at 5, 20, 40 and 80 s
# Usage: bash tools/look/make-sheets.sh   (needs xvfb-run and python3-pil; about three minutes)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/look
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
if ! /usr/bin/python3 -c 'import PIL' 2>/dev/null; then
  [ "$(id -u)" = 0 ] && apt-get install -y -qq python3-pil >/dev/null 2>&1 || { echo "error: install python3-pil" >&2; exit 1; }
fi

game() { xvfb-run -a -s "-screen 0 1920x1080x24" bash tools/scripts/run-game.sh --windowed --seed 1 --data-dir "$work/data" "$@" >/dev/null 2>&1; }

for scene in units-1 units-2 units-3 units-4 units-5 enemies-00 enemies-01 enemies-02 enemies-03 enemies-04 cards-1 cards-2 cards-3 cards-4; do
  game --scene "$scene" --screenshot "$work/$scene.png" --frames 150
done
/usr/bin/python3 tools/look/sheet.py "$out/units.png" 960 2 "$work"/units-*.png "$work"/enemies-*.png
for language in 1 2 3 4; do
  cp "$work/cards-$language.png" "$out/cards-$language.png"
done

cat > "$work/battle.txt" <<SCRIPT
frame 300 screenshot $work/battle-05s.png
frame 1200 screenshot $work/battle-20s.png
frame 2400 screenshot $work/battle-40s.png
frame 4800 screenshot $work/battle-80s.png
frame 4801 quit
SCRIPT
game --scene battle --script "$work/battle.txt"
# The window shows the 1920 x 1080 view scaled to its size, so the smaller window is the same frames scaled down.
/usr/bin/python3 tools/look/sheet.py "$out/battle-1920x1080.png" 1920 1 "$work"/battle-*.png
/usr/bin/python3 tools/look/sheet.py "$out/battle-1280x720.png" 1280 2 "$work"/battle-*.png
echo "contact sheets written to $out"
