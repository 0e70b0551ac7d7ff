#!/usr/bin/env bash
# Runs the desktop game; extra arguments go to the game (--windowed, --data-dir DIR, ...; --help lists them).
set -euo pipefail
# The game runs where it was started, so that file names given to it are the caller's.
caller=$(pwd)
cd "$(dirname "$0")/../.."
root=$(pwd)

# Without a display SDL would quietly draw nowhere: say so at once, before building anything.
needs_window=1
for arg in "$@"; do
  case "$arg" in --help | -h | --credits) needs_window=0 ;; esac
done
if [ "$needs_window" = 1 ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  echo "no display for the game window (DISPLAY and WAYLAND_DISPLAY are not set): run it in a desktop session, or on a virtual screen: xvfb-run -a bash tools/scripts/run-game.sh --screenshot shot.png" >&2
  exit 1
fi

if [ "$(id -u)" = 0 ] && ! dpkg -s libopenal1 >/dev/null 2>&1; then
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq libopenal1 libgl1-mesa-dri) >/dev/null 2>&1 || true
fi

# An X display that cannot be reached must fail, not fall back to an invisible window.
if [ -n "${DISPLAY:-}" ] && [ -z "${SDL_VIDEODRIVER:-}" ]; then
  export SDL_VIDEODRIVER=x11
fi

# OpenAL tries every sound system in turn, and ALSA prints a page of errors where there is no sound
# card; with no card and no sound server the game runs silent on the null device instead.
sound_available() {
  local runtime="${XDG_RUNTIME_DIR:-/run/user/$(id -u)}"
  if [ -n "${PULSE_SERVER:-}" ] || [ -S "$runtime/pulse/native" ] || [ -S "$runtime/pipewire-0" ]; then
    return 0
  fi
  [ -r /proc/asound/cards ] && ! grep -q 'no soundcards' /proc/asound/cards
}
export ALSOFT_LOGLEVEL="${ALSOFT_LOGLEVEL:-0}"
if [ "$needs_window" = 1 ] && [ -z "${ALSOFT_DRIVERS:-}" ] && ! sound_available; then
  echo "no sound card or sound server found: the game runs silent" >&2
  export ALSOFT_DRIVERS=null
fi

# The game runs as it ships: published, compiled ahead of time (ReadyToRun). Build quietly
# (restore and build chatter is for developers); show only the errors when it fails.
# Publishing only to learn that nothing changed takes seconds, so it is skipped while no input of
# the game (sources, resources, package versions, SDK pin, licences) is newer than the last
# successful publish. A deleted or renamed file counts too: it makes its folder newer.
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1
published=artifacts/game/.published
inputs=(src licenses CREDITS.md global.json Directory.Build.props Directory.Packages.props)
[ -e NuGet.config ] && inputs+=(NuGet.config)
game_is_current() {
  [ -f "$published" ] && [ -f artifacts/game/Hopfleet.Desktop.dll ] &&
    [ -z "$(find "${inputs[@]}" \( -name bin -o -name obj \) -prune -o -newer "$published" -print -quit 2>/dev/null)" ]
}
if ! game_is_current; then
  # Only building needs the SDK (asking it for its version costs a noticeable part of a launch).
  source tools/scripts/require-dotnet.sh
  build_log=$(mktemp)
  # Marked before publishing: a file changed while it runs is newer than the mark, so it is built next time.
  mkdir -p artifacts/game && touch "$published.next"
  if ! dotnet publish src/Hopfleet.Desktop -c Release -o artifacts/game -nologo -v q -clp:NoSummary >"$build_log" 2>&1; then
    grep -E ': error ' "$build_log" | sort -u >&2 || cat "$build_log" >&2
    rm -f "$build_log" "$published" "$published.next"
    echo "the game could not be built" >&2
    exit 1
  fi
  rm -f "$build_log"
  mv -f "$published.next" "$published"
fi
if ! command -v dotnet >/dev/null 2>&1; then
  source tools/scripts/require-dotnet.sh
fi
cd "$caller"
exec dotnet "$root/artifacts/game/Hopfleet.Desktop.dll" "$@"
