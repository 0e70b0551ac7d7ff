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
if [ -z "${DISPLAY:-}" ] && ! command -v Xvfb >/dev/null 2>&1; then
  echo "Xvfb not found: the desktop tests need a display; install xvfb, xauth, libgl1-mesa-dri and libopenal1 (apt-get, as root) or run where DISPLAY is set" >&2
  echo "0 passed, 1 failed"
  exit 1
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

# A test that runs longer than the hang timeout is stopped with a dump of the test host (under
# artifacts/test-results) and fails the run instead of holding it until CI's limit.
dotnet test Hopfleet.sln -c Release --no-build -nologo -v q \
  --logger "trx" --results-directory "$results" \
  --blame-hang-timeout "${HOPFLEET_TEST_HANG_TIMEOUT:-5min}" --blame-hang-dump-type mini "$@"
test_rc=$?

# Counted from each project's TRX. A project that ran no test (none found, or all skipped), or whose
# run was aborted (hung or crashed host), counts as one failure: a green run must mean the tests ran.
counter() { grep -o "<Counters [^>]*" "$1" | grep -o " $2=\"[0-9]*\"" | grep -o '[0-9]*'; }
project_of() {
  local name
  name=$(grep -o -m1 'Discovering: *[^ <]*' "$1" | sed 's/Discovering: *//')
  [ -n "$name" ] || name=$(grep -o -m1 'No test is available in [^ ]*\.dll' "$1" | sed 's#.*/##; s#\.dll##')
  [ -n "$name" ] || name=$(basename "$1")
  echo "$name"
}
passed=0; failed=0; skipped=0; trx_count=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  trx_count=$((trx_count + 1))
  p=$(counter "$f" passed); n=$(counter "$f" failed)
  e=$(( $(counter "$f" error) + $(counter "$f" timeout) + $(counter "$f" aborted) ))
  passed=$((passed + p)); failed=$((failed + n + e)); skipped=$((skipped + $(counter "$f" total) - $(counter "$f" executed)))
  if grep -q '<RunInfo [^>]*outcome="Error"' "$f" && [ $((n + e)) -eq 0 ]; then
    echo "$(project_of "$f"): test run aborted (a test hung or crashed the test host; dump under $results)" >&2
    failed=$((failed + 1))
  elif [ "$(counter "$f" executed)" = 0 ]; then
    echo "$(project_of "$f"): no test ran" >&2
    failed=$((failed + 1))
  fi
done
if [ $trx_count -eq 0 ] || { [ $test_rc -ne 0 ] && [ $failed -eq 0 ]; }; then
  echo "dotnet test failed (exit $test_rc) without reporting a failed test; see its output above" >&2
  failed=$((failed + 1))
fi
if [ $skipped -gt 0 ]; then
  echo "$passed passed, $failed failed, $skipped skipped"
else
  echo "$passed passed, $failed failed"
fi
[ $test_rc -eq 0 ] && [ $failed -eq 0 ]
