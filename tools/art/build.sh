#!/usr/bin/env bash
# Regenerates all game art, its manifest and CREDITS.md from the pinned icon packages.
set -euo pipefail
cd "$(dirname "$0")"
npm ci --no-audit --no-fund
node build.mjs "$@"
# The units' weapon points follow the rebuilt pictures.
python3 sync-weapon-points.py
