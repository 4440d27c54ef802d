#!/usr/bin/env bash
# A throwaway PostgreSQL cluster in a folder, listening only on a Unix socket there:
#   bash scripts/postgres-throwaway.sh start DIR   # prints the connection string
#   bash scripts/postgres-throwaway.sh stop DIR    # stops it (delete DIR afterwards)
# For running the server or the load driver on PostgreSQL by hand; the tests start their own.
# As root the cluster runs as the "postgres" user (PostgreSQL refuses root).
set -euo pipefail
action=${1:-}; dir=${2:-}
[ -n "$action" ] && [ -n "$dir" ] || { echo "usage: $0 start|stop DIR" >&2; exit 2; }
bin=$(dirname "$(compgen -G '/usr/lib/postgresql/*/bin/initdb' | sort -V | tail -1)")
[ -x "$bin/initdb" ] || { echo "no PostgreSQL here: bash scripts/setup-postgres.sh" >&2; exit 1; }
as=()
[ "$(id -u)" -eq 0 ] && as=(runuser -u postgres --)
case "$action" in
  start)
    mkdir -p "$dir"; dir=$(cd "$dir" && pwd)
    [ "$(id -u)" -eq 0 ] && chown postgres: "$dir"
    "${as[@]}" "$bin/initdb" -D "$dir/data" -U postgres -A trust -E UTF8 --locale=C >/dev/null
    "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -o "-k $dir -p 5432 -c listen_addresses='' -c max_connections=200" start >/dev/null
    echo "Host=$dir;Port=5432;Username=postgres;Database=postgres"
    ;;
  stop)
    "${as[@]}" "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null
    ;;
  *) echo "usage: $0 start|stop DIR" >&2; exit 2 ;;
esac
