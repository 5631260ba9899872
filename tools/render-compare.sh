#!/usr/bin/env bash
# Compares a scene's frame rate with an empty window's on the current display (or a private Xvfb screen when there
# is none), alternating the two so that a machine whose speed drifts is measured fairly.
#
#   tools/render-compare.sh [--scene NAME | --level N] [--levels DIR] [--characters K] [--size WxH] [--frames F] [--rounds R]
#
# --level N plays campaign level N (from 1) through a throw-away data folder; --scene defaults to "GamePlay".
# --levels DIR plays the level files of DIR instead of the campaign's (tests/Desktop.Tests/Fixtures/Crowd holds
# 2,000 boxes and 2,000 coins).
set -euo pipefail
cd "$(dirname "$0")/.."

scene="GamePlay" level="" levels="" characters=1 size="1920x1080" frames=600 rounds=3
while [ $# -gt 0 ]; do
  case "$1" in
    --scene) scene="$2"; shift 2 ;;
    --level) level="$2"; scene="GamePlay"; shift 2 ;;
    --levels) levels="$2"; [ -n "$level" ] || level=1; shift 2 ;;
    --characters) characters="$2"; shift 2 ;;
    --size) size="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --rounds) rounds="$2"; shift 2 ;;
    *) echo "render-compare: unknown option $1" >&2; exit 2 ;;
  esac
done

dotnet build -c Release src/Desktop/Desktop.csproj -v q -nologo >/dev/null
dotnet build -c Release tools/EmptyWindow/EmptyWindow.csproj -v q -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/Halvaric
empty=tools/EmptyWindow/bin/Release/net10.0/EmptyWindow

data=$(mktemp -d)
xvfb_pid=""
cleanup() { rm -rf "$data"; [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true; }
trap cleanup EXIT
if [ -n "$level" ]; then
  # The level to play, every level opened, and the notices of a first launch out of the way.
  printf '{ "ClassicMode": %d, "ClassicValue": 99 }\n' "$((level - 1))" > "$data/preferences.json"
fi
if [ -z "${DISPLAY:-}" ]; then
  width=${size%x*} height=${size#*x}
  exec {fd}<> <(:)
  Xvfb -displayfd "$fd" -screen 0 "${width}x${height}x24" -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  read -r -u "$fd" display
  export DISPLAY=":$display"
fi

echo "scene $scene${level:+ (level $level${levels:+ of $levels})}, $characters character(s), $size, $frames frames, $rounds rounds on $DISPLAY"
total_ratio=0
for round in $(seq 1 "$rounds"); do
  empty_line=$("$empty" "$size" "$frames")
  empty_fps=$(sed -n 's/.*: \([0-9.]*\) frames per second.*/\1/p' <<<"$empty_line")
  game_out=$("$game" ${levels:+--levels "$levels"} --scene "$scene" --characters "$characters" --size "$size" --frames "$frames" --mute \
    --ads off --data-dir "$data" 2>&1)
  game_fps=$(sed -n 's/.*: \([0-9.]*\) frames per second.*/\1/p' <<<"$game_out" | head -1)
  calls=$(sed -n 's/.*; \([0-9]*\) mesh draw calls, \([0-9]*\) triangles.*/\1 calls, \2 triangles/p' <<<"$game_out" | head -1)
  if [ -z "$game_fps" ] || [ -z "$empty_fps" ]; then
    echo "render-compare: a run gave no frame rate:" >&2; echo "$empty_line" >&2; echo "$game_out" >&2; exit 1
  fi
  ratio=$(awk -v g="$game_fps" -v e="$empty_fps" 'BEGIN { printf "%.3f", g / e }')
  total_ratio=$(awk -v t="$total_ratio" -v r="$ratio" 'BEGIN { print t + r }')
  echo "round $round: empty window $empty_fps fps, scene $game_fps fps, ratio $ratio ($calls)"
done
awk -v t="$total_ratio" -v n="$rounds" 'BEGIN { printf "mean ratio %.3f\n", t / n }'
