#!/usr/bin/env bash
# Starts a private, throw-away PostgreSQL 15 cluster on 127.0.0.1 and a spare port for the backend
# tests, and exports its connection in HOPFLEET_TEST_POSTGRES. Source it, then call
# start_test_postgres; the cluster stops and its folder is removed when the shell exits.
# initdb refuses to run as root, so as root the cluster belongs to the postgres user.

pg_bin=/usr/lib/postgresql/15/bin

start_test_postgres() {
  if [ ! -x "$pg_bin/initdb" ]; then
    echo "note: PostgreSQL 15 is not installed ($pg_bin); its backend tests will say so" >&2
    return 1
  fi
  local run_as=()
  if [ "$(id -u)" = 0 ]; then
    id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres
    run_as=(runuser -u postgres --)
  fi
  pg_dir=$(mktemp -d /tmp/hopfleet-pg.XXXXXX)
  chmod 755 "$pg_dir"
  [ ${#run_as[@]} -gt 0 ] && chown postgres "$pg_dir"
  local port
  port=$(free_port) || { echo "note: no free port for PostgreSQL" >&2; return 1; }
  if ! "${run_as[@]}" "$pg_bin/initdb" -D "$pg_dir/data" -U hopfleet -A trust -E UTF8 --no-sync \
      >"$pg_dir/initdb.log" 2>&1; then
    echo "note: initdb failed; see $pg_dir/initdb.log" >&2
    return 1
  fi
  # Only the loopback address and a socket in the private folder; durability is not needed here.
  if ! "${run_as[@]}" "$pg_bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w -t 30 \
      -o "-c listen_addresses=127.0.0.1 -p $port -k $pg_dir -c fsync=off -c synchronous_commit=off -c full_page_writes=off -c max_connections=300" \
      start >/dev/null 2>&1; then
    echo "note: PostgreSQL did not start; see $pg_dir/server.log" >&2
    return 1
  fi
  pg_run_as=("${run_as[@]}")
  trap stop_test_postgres EXIT
  export HOPFLEET_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=hopfleet;Database=postgres"
}

stop_test_postgres() {
  [ -n "${pg_dir:-}" ] || return 0
  "${pg_run_as[@]}" "$pg_bin/pg_ctl" -D "$pg_dir/data" -m immediate -w -t 30 stop >/dev/null 2>&1
  rm -rf "$pg_dir"
  pg_dir=
}

# A port nothing listens on: ask the kernel for one.
free_port() {
  python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()' 2>/dev/null \
    && return 0
  local p
  for p in $(seq 54320 54420); do
    (exec 3<>"/dev/tcp/127.0.0.1/$p") 2>/dev/null || { echo "$p"; return 0; }
  done
  return 1
}

# Run directly, it starts a cluster, prints its connection and keeps it until Enter (for development).
if [ "${BASH_SOURCE[0]}" = "$0" ]; then
  set -u
  start_test_postgres || exit 1
  echo "HOPFLEET_TEST_POSTGRES=$HOPFLEET_TEST_POSTGRES"
  if [ "${1:-}" = "--print" ]; then trap - EXIT; echo "PG_DIR=$pg_dir"; exit 0; fi
  read -r _
fi
