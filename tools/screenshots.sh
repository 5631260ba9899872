#!/usr/bin/env bash
# The README's pictures: starts each scene in the window at a fixed frame time, on fresh saved data, and writes the
# last frame with the game's own --screenshot into docs/images/. Without a display it runs on a virtual screen of its
# own (Xvfb); the shop is opened with a click (xdotool), the other scenes need no input.
#
#   tools/screenshots.sh            # all pictures
set -euo pipefail
cd "$(dirname "$0")/.."

images=docs/images
frames=240            # four seconds of game time: fades and the menu's entrance are over
frame_time=0.0166667  # 1/60 s
work=$(mktemp -d)
xvfb_pid=
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null || { echo "No display and no Xvfb to make one." >&2; exit 1; }
  # Xvfb picks a free display itself and writes its number to the file.
  Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp 3>"$work/display" 2>"$work/xvfb.log" &
  xvfb_pid=$!
  for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
  [ -s "$work/display" ] || { echo "Xvfb did not start:" >&2; cat "$work/xvfb.log" >&2; exit 1; }
  export DISPLAY=":$(head -n1 "$work/display")"
fi

dotnet build src/Desktop -c Release --nologo -v quiet >"$work/build.log" || { cat "$work/build.log" >&2; exit 1; }
mkdir -p "$images"

# shot NAME SCENE [PREFERENCES-JSON] [FRAMES]: one run of the game, its last frame written to docs/images/NAME.png.
shot() {
  local name=$1 scene=$2 preferences=${3:-} count=${4:-$frames}
  local data="$work/$name"
  mkdir -p "$data"
  [ -n "$preferences" ] && printf '%s\n' "$preferences" >"$data/preferences.json"
  if ! dotnet run --project src/Desktop -c Release --no-build -- --scene "$scene" --fixed-dt "$frame_time" \
      --frames "$count" --mute --data-dir "$data" --screenshot "$PWD/$images/$name.png" >"$work/$name.log" 2>&1; then
    echo "$name: the game failed:" >&2
    cat "$work/$name.log" >&2
    return 1
  fi
  echo "$images/$name.png"
}

shot main-menu MainMenu
shot level-selection LevelSelection
shot play-first-steps GamePlay '{ "ClassicMode": 0 }'
shot play-wall-shafts GamePlay '{ "ClassicMode": 3 }'
shot free-play "Free Mode Motor Bike"

# The shop opens from the main menu's Customize button; the run lasts long enough for the click to land first.
shot shop MainMenu '' 600 &
game=$!
window=$(xdotool search --sync --name '^Halvaric$' | head -n1)
sleep 1
# Customize stands at (358, 448) in the 1280x720 window (MainMenuScene); if the menu moves it, move the click.
xdotool mousemove --window "$window" 358 448 mousedown 1
sleep 0.2
xdotool mouseup 1
wait "$game"
