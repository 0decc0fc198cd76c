#!/usr/bin/env bash
# Credit and debit throughput of the player backend on loopback, on SQLite and on PostgreSQL, beside
# pgbench's simple-update TPS on the same PostgreSQL, in one run. Needs wrk, curl, psql and pgbench,
# and a PostgreSQL reachable with the PG* variables below (the role needs CREATE on the database).
#
#   bash bench/server/run.sh            # 20 s per measurement
#   DURATION=5 bash bench/server/run.sh
#   CONNECTIONS=256 POOL=50 bash bench/server/run.sh   # 256 clients, a PostgreSQL pool of 50 (default: the server's)
#   STORES=postgres bash bench/server/run.sh           # PostgreSQL and pgbench only
#   KEYED=1 bash bench/server/run.sh                   # every request with its own Idempotency-Key
#   NPGSQL="Max Auto Prepare=8" bash bench/server/run.sh  # more keywords for the server's connection string
#   SERVER=DIR bash bench/server/run.sh                # a server published to DIR already, not built again
#
# Everything runs on 127.0.0.1 and stops by itself; the schemas it creates are dropped at the end.
set -euo pipefail
cd "$(dirname "$0")/../.."

: "${PGHOST:=127.0.0.1}" "${PGPORT:=5432}" "${PGUSER:=spinvale}" "${PGPASSWORD:=spinvale}" "${PGDATABASE:=spinvale_test}"
export PGHOST PGPORT PGUSER PGPASSWORD PGDATABASE
DURATION=${DURATION:-20}
THREADS=${THREADS:-4}
CONNECTIONS=${CONNECTIONS:-64}
ACCOUNTS=${ACCOUNTS:-64}
PORT=${PORT:-5181}
POOL=${POOL:-}
STORES=${STORES:-sqlite postgres}
KEYED=${KEYED:-0}
NPGSQL=${NPGSQL:-}
SERVER=${SERVER:-}
key_arg=""; [ "$KEYED" = 1 ] && key_arg=keyed
for tool in wrk curl psql pgbench dotnet; do
  command -v "$tool" >/dev/null || { echo "run.sh: $tool is missing" >&2; exit 1; }
done

work=$(mktemp -d)
suffix=$$
server_schema="bench_server_$suffix"
pgbench_schema="bench_pgbench_$suffix"
server_pid=""
cleanup() {
  if [ -n "$server_pid" ]; then kill "$server_pid" 2>/dev/null || true; wait "$server_pid" 2>/dev/null || true; fi
  psql -qX -c "DROP SCHEMA IF EXISTS $server_schema CASCADE; DROP SCHEMA IF EXISTS $pgbench_schema CASCADE" >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "$SERVER" ]; then
  echo "Building the server (Release)..." >&2
  SERVER="$work/server"
  dotnet publish src/Spinvale.Server -c Release -o "$SERVER" --nologo -v quiet >/dev/null
fi
mkdir -p "$work/content"
echo '{"AvailableGames":[]}' > "$work/content/gameInfo.json"

start_server() { # $@: store arguments
  "$SERVER/Spinvale.Server" --content "$work/content" --urls "http://127.0.0.1:$PORT" \
    --Logging:LogLevel:Default=Warning --Spinvale:RateLimits:RegisterPermits=100000 "$@" >"$work/server.log" 2>&1 &
  server_pid=$!
  for _ in $(seq 1 100); do
    curl -fs -o /dev/null "http://127.0.0.1:$PORT/spinvale/gameInfo.json" && return 0
    sleep 0.1
  done
  cat "$work/server.log" >&2
  return 1
}

stop_server() {
  kill "$server_pid"; wait "$server_pid" 2>/dev/null || true; server_pid=""
}

register_accounts() {
  : > "$work/accounts.txt"
  for _ in $(seq 1 "$ACCOUNTS"); do
    curl -fs -D "$work/headers" -X POST -H 'Content-Type: application/json' -d '{}' \
      "http://127.0.0.1:$PORT/api/user/register" > "$work/body"
    id=$(sed -E 's/.*"Id":"([^"]+)".*/\1/' "$work/body")
    token=$(tr -d '\r' < "$work/headers" | sed -nE 's/^[Xx]-[Ss]ession-[Tt]oken: (.*)$/\1/p')
    echo "$id $token" >> "$work/accounts.txt"
  done
}

# Short unrecorded runs of both requests first, so that neither row measures a cold process (the
# just-in-time compiler's later tiers come in over the first seconds).
warm_up() {
  for kind in credit debit; do
    wrk -t"$THREADS" -c"$CONNECTIONS" -d3s -s bench/server/credit_debit.lua "http://127.0.0.1:$PORT" -- "$kind" "$work/accounts.txt" $key_arg >/dev/null
  done
}

# Processor time of the server process so far, in clock ticks (user + system).
server_ticks() { awk '{print $14 + $15}' "/proc/$server_pid/stat"; }

# wrk's report: requests/s, p50 and p99 latency, how many replies were not 2xx, and the server's
# processor time per request.
measure() { # $1 store label, $2 credit|debit
  local out="$work/wrk-$1-$2.txt" ticks_before
  ticks_before=$(server_ticks)
  wrk -t"$THREADS" -c"$CONNECTIONS" -d"${DURATION}s" --latency -s bench/server/credit_debit.lua \
    "http://127.0.0.1:$PORT" -- "$2" "$work/accounts.txt" $key_arg > "$out"
  local rps p50 p99 bad requests cpu
  rps=$(awk '/^Requests\/sec:/ {print $2}' "$out")
  p50=$(awk '$1 == "50%" {print $2}' "$out")
  p99=$(awk '$1 == "99%" {print $2}' "$out")
  bad=$(awk '/Non-2xx or 3xx responses:/ {print $5}' "$out"); bad=${bad:-0}
  requests=$(awk '/requests in/ {print $1}' "$out")
  cpu=$(awk -v t="$(( $(server_ticks) - ticks_before ))" -v hz="$(getconf CLK_TCK)" -v n="$requests" \
    'BEGIN {printf "%.0f us", t * 1e6 / hz / n}')
  printf '| %s | %s | %s | %s | %s | %s | %s |\n' "$1" "$2" "$rps" "$p50" "$p99" "$bad" "$cpu"
}

# One server on a fresh store: its credit row and its debit row.
bench_store() { # $1 store label, $2...: store arguments
  local label=$1; shift
  start_server "$@"
  register_accounts
  warm_up
  measure "$label" credit
  measure "$label" debit
  stop_server
}

echo "| store | request | requests/s | p50 | p99 | non-2xx | server CPU per request |"
echo "|---|---|---|---|---|---|---|"

if [[ " $STORES " == *" sqlite "* ]]; then
  bench_store "sqlite (synchronous=FULL)" --sqlite "$work/spinvale.db"
  bench_store "sqlite (synchronous=NORMAL)" --sqlite "$work/spinvale-normal.db" --Spinvale:SqliteSynchronous NORMAL
fi
if [[ " $STORES " == *" postgres "* ]]; then
  psql -qX -c "CREATE SCHEMA $server_schema" >/dev/null
  bench_store "postgres (pool ${POOL:-default}${NPGSQL:+; $NPGSQL})" --postgres "Host=$PGHOST;Port=$PGPORT;Username=$PGUSER;Password=$PGPASSWORD;Database=$PGDATABASE;Search Path=$server_schema${NPGSQL:+;$NPGSQL}" \
    ${POOL:+--Spinvale:PostgresPoolSize "$POOL"}
fi

psql -qX -c "CREATE SCHEMA $pgbench_schema" >/dev/null
export PGOPTIONS="-c search_path=$pgbench_schema"
pgbench -q -i -s 10 >/dev/null 2>&1
# At most 80 clients, within PostgreSQL's default max_connections.
pgbench_clients=$((CONNECTIONS < 80 ? CONNECTIONS : 80))
pgbench -n -b simple-update -c "$pgbench_clients" -j "$THREADS" -T "$DURATION" > "$work/pgbench.txt" 2>&1
tps=$(awk '/^tps = / {print $3; exit}' "$work/pgbench.txt")
lat=$(awk '/^latency average = / {print $4 " " $5}' "$work/pgbench.txt")
unset PGOPTIONS
echo
echo "pgbench simple-update (scale 10, $pgbench_clients clients, $THREADS threads, ${DURATION}s): $tps TPS, latency average $lat"
echo
echo "wrk: $THREADS threads, $CONNECTIONS connections, ${DURATION}s per row, $ACCOUNTS accounts round-robin, amount 1$([ "$KEYED" = 1 ] && echo ", an Idempotency-Key each");" \
  "$(nproc) cores; PostgreSQL $(psql -qXtAc 'SHOW server_version' | cut -d' ' -f1) (synchronous_commit $(psql -qXtAc 'SHOW synchronous_commit')); SQLite in WAL mode."
