#!/usr/bin/env bash
# Runs every test of the solution on a fresh machine with the .NET SDK.
# Installs what the window tests need (Xvfb, xdotool, ImageMagick, Mesa GL, fonts, ffmpeg) when it can.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v identify >/dev/null 2>&1 || need+=(imagemagick)
# Opening the privacy policy and the store page in the browser.
command -v xdg-open >/dev/null 2>&1 || need+=(xdg-utils)
# Recording runs, and ffprobe to read the recordings back.
command -v ffmpeg >/dev/null 2>&1 || need+=(ffmpeg)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libglx-mesa0 libgl1-mesa-dri)
# Fonts for the text layer: Latin, Cyrillic, Vietnamese and Arabic; Japanese, Korean and Chinese; Arabic UI faces.
for font in fonts-dejavu-core fonts-wqy-microhei fonts-noto-ui-core; do
  dpkg -s "$font" >/dev/null 2>&1 || need+=("$font")
done
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing: ${need[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "Missing for the window tests: ${need[*]} (install them with apt-get as root); those tests will report themselves skipped."
  fi
fi

# PostgreSQL for the server's storage tests: a private cluster of Debian's postgresql package in a temporary folder,
# reached through a Unix socket there (no TCP port, so side-by-side runs never meet), removed at the end.
pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
if [ -z "$pg_bin" ] && [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
  echo "Installing: postgresql"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >/dev/null
  pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
fi
pg_dir=
stop_postgres() {
  if [ -n "$pg_dir" ]; then
    $pg_as "$pg_bin/pg_ctl" -D "$pg_dir/data" -m immediate stop >/dev/null 2>&1 || true
    rm -rf "$pg_dir"
  fi
}
if [ -n "$pg_bin" ]; then
  pg_dir=$(mktemp -d /tmp/dashmerle-pg.XXXXXX)
  pg_as=
  # The server refuses to run as root, so root runs it as the package's own user.
  if [ "$(id -u)" = "0" ]; then chown postgres "$pg_dir"; pg_as="runuser -u postgres --"; fi
  trap stop_postgres EXIT
  if $pg_as "$pg_bin/initdb" -D "$pg_dir/data" -A trust -U postgres >"$pg_dir/initdb.log" 2>&1 \
    && $pg_as "$pg_bin/pg_ctl" -D "$pg_dir/data" -l "$pg_dir/server.log" -w -t 60 \
         -o "-c listen_addresses='' -k $pg_dir -c max_connections=300" start >/dev/null; then
    export DASHMERLE_TEST_POSTGRES="Host=$pg_dir;Username=postgres;Database=postgres"
    echo "PostgreSQL $("$pg_bin/postgres" --version | awk '{print $3}') started for the storage tests (socket in $pg_dir)."
  else
    cat "$pg_dir/initdb.log" "$pg_dir/server.log" 2>/dev/null | tail -n 20
    echo "PostgreSQL could not be started: the PostgreSQL storage tests will report themselves skipped (under CI=true they fail)."
  fi
else
  echo "PostgreSQL is not installed (apt-get install postgresql as root): the PostgreSQL storage tests will report themselves skipped (under CI=true they fail)."
fi

# The room service's scale-out tests need Redis: Debian's redis-server, started here on a port of this run's own.
if ! command -v redis-server >/dev/null 2>&1 && [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
  echo "Installing: redis-server"
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq redis-server >/dev/null
fi
if command -v redis-server >/dev/null 2>&1 && command -v redis-cli >/dev/null 2>&1; then
  redis_dir=$(mktemp -d)
  redis_pid=""
  for _ in $(seq 1 20); do
    port=$((20000 + RANDOM % 40000))
    redis-server --port "$port" --bind 127.0.0.1 --save '' --appendonly no --dir "$redis_dir" >"$redis_dir/log" 2>&1 &
    redis_pid=$!
    for _ in $(seq 1 50); do
      kill -0 "$redis_pid" 2>/dev/null || break
      [ "$(redis-cli -p "$port" ping 2>/dev/null)" = "PONG" ] && break
      sleep 0.1
    done
    # Alive and answering: the port is ours (a redis-server that lost the port to another run exits).
    if kill -0 "$redis_pid" 2>/dev/null && [ "$(redis-cli -p "$port" ping 2>/dev/null)" = "PONG" ]; then
      break
    fi
    kill "$redis_pid" 2>/dev/null || true
    redis_pid=""
  done
  if [ -n "$redis_pid" ]; then
    trap 'stop_postgres; kill "$redis_pid" 2>/dev/null || true; rm -rf "$redis_dir"' EXIT
    export DASHMERLE_TEST_REDIS="127.0.0.1:$port"
    echo "Redis for the scale-out tests: $DASHMERLE_TEST_REDIS"
  else
    echo "Skipping the Redis scale-out tests: redis-server would not start (see $redis_dir/log)."
  fi
else
  echo "Skipping the Redis scale-out tests: redis-server is not installed (apt-get install redis-server as root)."
fi

dotnet restore Dashmerle.sln
dotnet build Dashmerle.sln -c Release --no-restore
dotnet test Dashmerle.sln -c Release --no-build "$@"
