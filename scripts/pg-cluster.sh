#!/usr/bin/env bash
# Starts a throwaway PostgreSQL cluster in a temporary directory and N RingRoll servers on one database in it.
#
#   ./scripts/pg-cluster.sh [--instances N] [--port 5080] [--pg-port 55432] [--pin] [--operator NAME]
#
# --operator NAME adds an operator of the servers' consoles (console i at http://127.0.0.1:(port+10+i)), asking
# for the password on the terminal (or reading one line from standard input).
# Server i listens on http://127.0.0.1:(port+i). --pin gives each server its own three cores (server 0 cores 0-2,
# server 1 cores 3-5, ...) and PostgreSQL the cores after them. Every commit is synced (fsync and
# synchronous_commit on). Ctrl+C stops the servers and the cluster and deletes the directory.
# PostgreSQL refuses to run as root: under root the cluster belongs to the "postgres" system user (created when
# missing); the packages are installed when the binaries are missing.
set -euo pipefail
cd "$(dirname "$0")/.."

instances=1
port=5080
pg_port=55432
pin=0
operator=""
while [ $# -gt 0 ]; do
  case "$1" in
    --instances) instances="$2"; shift 2 ;;
    --port) port="$2"; shift 2 ;;
    --pg-port) pg_port="$2"; shift 2 ;;
    --pin) pin=1; shift ;;
    --operator) operator="$2"; shift 2 ;;
    -h|--help) sed -n '2,12p' "$0"; exit 0 ;;
    *) echo "unknown option: $1" >&2; exit 2 ;;
  esac
done

find_bin() {
  if command -v initdb >/dev/null 2>&1 && command -v pg_ctl >/dev/null 2>&1; then
    dirname "$(readlink -f "$(command -v pg_ctl)")"
    return
  fi
  ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1
}

bin="$(find_bin)"
if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
  echo "installing PostgreSQL"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq postgresql >/dev/null
  bin="$(find_bin)"
fi

as_owner=()
if [ "$(id -u)" = 0 ]; then
  id -u postgres >/dev/null 2>&1 || useradd --system --home-dir /var/lib/postgresql --shell /usr/sbin/nologin postgres
  as_owner=(runuser -u postgres --)
fi

root="$(mktemp -d /tmp/ringroll-cluster-XXXXXX)"
chmod 755 "$root"
password="$(head -c 16 /dev/urandom | od -An -tx1 | tr -d ' \n')"
printf '%s' "$password" > "$root/password"
if [ ${#as_owner[@]} -gt 0 ]; then chown -R postgres "$root"; fi

pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  wait 2>/dev/null || true
  "${as_owner[@]}" "$bin/pg_ctl" -D "$root/data" -m fast -w stop >/dev/null 2>&1 || true
  rm -rf "$root"
}
trap cleanup EXIT INT TERM

"${as_owner[@]}" "$bin/initdb" -D "$root/data" -U ringroll --auth=scram-sha-256 --pwfile="$root/password" -E UTF8 --no-locale >/dev/null
rm -f "$root/password"

# Durable and write-heavy: every commit synced, whole pages after a checkpoint, checkpoints seldom, and the
# player documents stored out of line compressed with lz4 rather than the slower default pglz.
durable="-c fsync=on -c synchronous_commit=on -c full_page_writes=on -c shared_buffers=1GB -c wal_buffers=64MB"
durable="$durable -c max_wal_size=8GB -c min_wal_size=1GB -c checkpoint_timeout=30min -c default_toast_compression=lz4"

cores="$(nproc)"
pg_pin=()
if [ "$pin" = 1 ]; then
  first=$((instances * 3))
  [ "$first" -lt "$cores" ] || { echo "--pin needs more than $first cores" >&2; exit 2; }
  pg_pin=(taskset -c "$first-$((cores - 1))")
fi
"${pg_pin[@]}" "${as_owner[@]}" "$bin/pg_ctl" -D "$root/data" -l "$root/postgres.log" -w -o \
  "-p $pg_port -c listen_addresses=127.0.0.1 -k $root -c max_connections=400 $durable" start >/dev/null
PGPASSWORD="$password" psql -h 127.0.0.1 -p "$pg_port" -U ringroll -d postgres -qc "CREATE DATABASE ringroll" >/dev/null

dotnet build src/RingRoll.Server -c Release -nologo -v quiet >/dev/null
server_dll="src/RingRoll.Server/bin/Release/net10.0/RingRoll.Server.dll"
# The password travels in the environment (Npgsql reads PGPASSWORD), never on a command line others can list.
export PGPASSWORD="$password"
database="Host=127.0.0.1;Port=$pg_port;Username=ringroll;Database=ringroll"
if [ -n "$operator" ]; then
  if [ -t 0 ]; then read -rsp "password for operator $operator: " operator_password; echo; else read -r operator_password; fi
  printf '%s\n' "$operator_password" | dotnet "$server_dll" operator add "$operator" --db "$database"
  unset operator_password
fi
for i in $(seq 0 $((instances - 1))); do
  server_pin=()
  if [ "$pin" = 1 ]; then server_pin=(taskset -c "$((i * 3))-$((i * 3 + 2))"); fi
  "${server_pin[@]}" dotnet "$server_dll" --urls "http://127.0.0.1:$((port + i))" --db "$database" --log-level Warning &
  pids+=($!)
done

for i in $(seq 0 $((instances - 1))); do
  for _ in $(seq 1 100); do
    curl -s -o /dev/null "http://127.0.0.1:$((port + i))/api/upgrade/check" && break
    sleep 0.1
  done
done
echo "PostgreSQL on 127.0.0.1:$pg_port (database ringroll, cluster in $root); $instances server(s) from http://127.0.0.1:$port. Ctrl+C stops them."
echo "Each server's operators' console is ten ports up: http://127.0.0.1:$((port + 10)) to http://127.0.0.1:$((port + 9 + instances))."
wait
