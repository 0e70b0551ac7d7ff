#!/usr/bin/env bash
# Plays the first-run walkthrough in the real window under a virtual screen and keeps its
# screenshots: bash tools/scripts/first-run-walkthrough.sh OUT_DIR
set -euo pipefail
cd "$(dirname "$0")/../.."
out=$(realpath -m "${1:?usage: first-run-walkthrough.sh OUT_DIR}")
data=$(mktemp -d)
trap 'rm -rf "$data" "$data.scripts"' EXIT
mkdir -p "$out" "$data.scripts"
for part in first-run restart; do
  sed "s#@OUT@#$out#" "tools/scripts/walkthroughs/$part.txt" > "$data.scripts/$part.txt"
done
xvfb-run -a -s "-screen 0 1920x1080x24" bash tools/scripts/run-game.sh --data-dir "$data" --windowed --seed 1 --script "$data.scripts/first-run.txt"
xvfb-run -a -s "-screen 0 1920x1080x24" bash tools/scripts/run-game.sh --data-dir "$data" --windowed --seed 2 --script "$data.scripts/restart.txt"
ls "$out"
