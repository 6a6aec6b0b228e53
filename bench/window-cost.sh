#!/usr/bin/env bash
# What the game's window costs the processor: starts the built game under its own Xvfb on a copy of a data
# directory (so every run shows the same player's map), waits for the map, then reads the process's CPU
# time from /proc over eight seconds and prints it in cores, with the load average and the game's own
# --frame-stats line.
#
#   bench/window-cost.sh BUILD_DIR DATA_DIR [--size WxH] [--unfocused] [game options...]
#
# BUILD_DIR holds RingRoll.Desktop (e.g. src/RingRoll.Desktop/bin/Release/net10.0, or a build of an older
# commit to compare with); DATA_DIR is a data directory from an earlier run, copied afresh for each run.
# --unfocused takes the focus away from the window once the map is up. Measure an old and a new build one
# after the other, each twice, on a shared machine.
set -euo pipefail
build=$1 data=$2
shift 2
size=720x1280 unfocused=0
while [ $# -gt 0 ]; do
  case $1 in
    --size) size=$2; shift 2 ;;
    --unfocused) unfocused=1; shift ;;
    *) break ;;
  esac
done
run=$(mktemp -d)
trap 'rm -rf "$run"' EXIT
cp -r "$data" "$run/data"
rm -f "$run/data/window.txt"
w=${size%x*} h=${size#*x}
xvfb-run -a -s "-screen 0 $((w + 100))x$((h + 100))x24" bash -c '
  run=$1 unfocused=$2; shift 2
  "$@" > "$run/out.txt" 2>&1 &
  pid=$!
  for _ in $(seq 1 300); do grep -q "Scene_05 opened" "$run/out.txt" && break; sleep 0.1; done
  sleep 2
  if [ "$unfocused" = 1 ]; then
    xdotool windowfocus "$(xwininfo -root | awk "/Window id/{print \$4}")"
  fi
  sleep 0.5
  read -r t0 _ < /proc/uptime; a=$(awk "{print \$14+\$15}" /proc/$pid/stat)
  sleep 8
  read -r t1 _ < /proc/uptime; b=$(awk "{print \$14+\$15}" /proc/$pid/stat)
  echo "$a $b $t0 $t1" > "$run/cpu"
  wait $pid
' _ "$run" "$unfocused" "$build/RingRoll.Desktop" --data-dir "$run/data" --window-size "$size" --exit-after 13 --frame-stats "$@"
read -r a b t0 t1 < "$run/cpu"
cores=$(awk -v a="$a" -v b="$b" -v t0="$t0" -v t1="$t1" -v hz="$(getconf CLK_TCK)" 'BEGIN { printf "%.2f", (b - a) / hz / (t1 - t0) }')
echo "cores=$cores load=$(cut -d' ' -f1 /proc/loadavg) $(grep 'frame-stats' "$run/out.txt" | sed 's/frame-stats: //')"
