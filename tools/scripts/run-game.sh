#!/usr/bin/env bash
# Runs the desktop game; extra arguments go to the game (--windowed, --data-dir DIR, ...).
set -euo pipefail
cd "$(dirname "$0")/../.."
source tools/scripts/require-dotnet.sh
if [ "$(id -u)" = 0 ] && ! dpkg -s libopenal1 >/dev/null 2>&1; then
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq libopenal1 libgl1-mesa-dri) >/dev/null 2>&1 || true
fi
# The game runs as it ships: published, compiled ahead of time (quiet unless publishing fails).
game=artifacts/game
if ! log=$(dotnet publish src/Hopfleet.Desktop -c Release -o "$game" -nologo -v q 2>&1); then
  echo "$log" >&2
  exit 1
fi
exec dotnet "$game/Hopfleet.Desktop.dll" "$@"
