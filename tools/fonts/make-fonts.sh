#!/usr/bin/env bash
# Rebuilds the subset fonts in src/Hopfleet/content/resources/fonts/ from Debian's Noto Sans
# CJK collections. Run it after any change to the resource texts or to extra-chars.txt, and
# commit the fonts and manifest.json it writes. As root it installs what it needs.
set -euo pipefail
cd "$(dirname "$0")/../.."

need=()
[ -f /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc ] || need+=(fonts-noto-cjk)
/usr/bin/python3 -c 'import fontTools.subset' 2>/dev/null || need+=(fonttools)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" != 0 ]; then
    echo "error: install ${need[*]} (apt-get install ${need[*]}) or run as root" >&2
    exit 1
  fi
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
fi

# Debian's fontTools lives with the system Python, not with whatever python3 is first on PATH.
exec /usr/bin/python3 tools/fonts/subset_fonts.py "$@"
