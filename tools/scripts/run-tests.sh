#!/usr/bin/env bash
# Installs what the tests need on a fresh Debian machine, runs every test project and prints
# one plain summary line, "N passed, N failed", counted from the TRX result files.
set -uo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)
source tools/scripts/require-dotnet.sh

need_pkgs=()
command -v Xvfb >/dev/null 2>&1 || need_pkgs+=(xvfb)
command -v xauth >/dev/null 2>&1 || need_pkgs+=(xauth)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need_pkgs+=(libgl1-mesa-dri)
dpkg -s libopenal1 >/dev/null 2>&1 || need_pkgs+=(libopenal1)
[ -x /usr/lib/postgresql/15/bin/initdb ] || need_pkgs+=(postgresql-15)
if [ ${#need_pkgs[@]} -gt 0 ] && [ "$(id -u)" = 0 ]; then
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_pkgs[@]}") >/dev/null 2>&1 \
    || echo "warning: could not install ${need_pkgs[*]}" >&2
fi

export ALSOFT_DRIVERS=null
# The desktop tests open real windows: the graphics test fixture starts Xvfb itself when DISPLAY
# is unset, and SDL must use X11 so that a missing display fails instead of drawing nowhere.
export SDL_VIDEODRIVER=x11
export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

# The backend tests run against both stores: start a private PostgreSQL cluster for them.
# shellcheck source=tools/scripts/test-postgres.sh
source "$root/tools/scripts/test-postgres.sh"
if [ -z "${HOPFLEET_TEST_POSTGRES:-}" ]; then
  start_test_postgres || echo "warning: no PostgreSQL cluster; its tests skip (and fail in CI)" >&2
fi

results="$root/artifacts/test-results"
rm -rf "$results"
mkdir -p "$results"

# Locked restore: the packages are exactly those the committed lock files name.
if ! dotnet restore Hopfleet.sln --locked-mode -nologo -v q >"$results/restore.log" 2>&1; then
  grep -E 'error' "$results/restore.log" | sort -u >&2
  echo "restore failed: if a package was added or changed, run 'dotnet restore --force-evaluate' and commit the packages.lock.json files" >&2
  echo "0 passed, 1 failed"
  exit 1
fi

dotnet build Hopfleet.sln -c Release --no-restore -nologo -v q
build_rc=$?
if [ $build_rc -ne 0 ]; then
  echo "0 passed, 1 failed"
  echo "build failed" >&2
  exit 1
fi

dotnet test Hopfleet.sln -c Release --no-build -nologo -v q \
  --logger "trx" --results-directory "$results" "$@"
test_rc=$?

passed=0; failed=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  p=$(grep -o 'outcome="Passed"' "$f" | wc -l)
  n=$(grep -o 'outcome="Failed"' "$f" | wc -l)
  passed=$((passed + p)); failed=$((failed + n))
done
echo "$passed passed, $failed failed"
[ $test_rc -eq 0 ] && [ $failed -eq 0 ]
