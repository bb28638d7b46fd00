#!/usr/bin/env bash
# The processor that a shown game uses in the states that players meet, against the bare loop's window of the same size, one after
# the other in one run: the main menu, whose Play button pulses; the game screen at level 20, whose ready boosts and new theme's dot
# pulse; steady play, a link drawn and let go about twice a second; and a still game screen. At 540x960 and 1080x1920, on the path
# that the game chooses and on each path forced.
# Usage: benchmarks/screens.sh GAME BARE, both built with -c Release or both published. SECONDS_EACH sets the span measured (8).
set -euo pipefail
program=$(realpath "$1")
bare=$(realpath "$2")
span=${SECONDS_EACH:-8}

if [ -z "${ON_VIRTUAL_DISPLAY:-}" ]; then
  ON_VIRTUAL_DISPLAY=1 exec xvfb-run -a -s "-screen 0 1280x2000x24" "$0" "$@"
fi

data=$(mktemp -d)
trap 'kill $(jobs -p) 2>/dev/null || true; wait; rm -rf "$data"' EXIT
hz=$(getconf CLK_TCK)

# ticks SECONDS PID: the processor time, in clock ticks, that the process uses in that many seconds.
ticks() {
  local before after
  before=$(awk '{ print $14 + $15 }' "/proc/$2/stat")
  sleep "$1"
  after=$(awk '{ print $14 + $15 }' "/proc/$2/stat")
  echo $((after - before))
}

# point X Y: the window's point for a point of the virtual screen (1080x1920, origin bottom left), fitted as the game fits it.
point() {
  local WIDTH HEIGHT X Y SCREEN WINDOW
  eval "$(xdotool getwindowgeometry --shell "$window")"
  awk -v x="$1" -v y="$2" -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN { s = w / 1080 < h / 1920 ? w / 1080 : h / 1920
    printf "%d %d\n", int((w - 1080 * s) / 2 + x * s + 0.5), int(h - (h - 1920 * s) / 2 - y * s + 0.5) }'
}

click() {
  local wx wy
  read -r wx wy < <(point "$1" "$2")
  xdotool mousemove --window "$window" "$wx" "$wy" click 1
}

# play: links two neighbours of a row and lets go, about twice a second, until it is stopped.
play() {
  local row=0 fx fy tx ty
  while true; do
    read -r fx fy < <(point $((140 + 200 * (row % 4))) $((560 + 200 * (row % 3))))
    read -r tx ty < <(point $((340 + 200 * (row % 4))) $((560 + 200 * (row % 3))))
    xdotool mousemove --window "$window" "$fx" "$fy" mousedown 1
    for step in 1 2 3 4 5; do
      sleep 0.04
      xdotool mousemove --window "$window" $((fx + (tx - fx) * step / 5)) $((fy + (ty - fy) * step / 5))
    done
    xdotool mouseup 1
    sleep 0.25
    row=$((row + 1))
  done
}

# measure SIZE STATE PREFERENCES [OPTION...]: starts the game on those stored values, brings it to the state, and prints its ticks.
measure() {
  local size=$1 state=$2 preferences=$3
  shift 3
  rm -rf "$data/game" && mkdir "$data/game"
  echo "$preferences" >"$data/game/preferences.json"
  "$program" --data-dir "$data/game" --window "$size" --country CA --language English "$@" 2>/dev/null &
  game=$!
  until window=$(xdotool search --onlyvisible --name '^Linkfall$' 2>/dev/null) && [ -n "$window" ]; do sleep 0.1; done
  sleep 3
  [[ $state == menu ]] || click 540 "${PLAY_Y:-769}"
  sleep 3
  local player=
  if [[ $state == play ]]; then
    play &
    player=$!
  fi
  ticks "$span" "$game"
  [ -z "$player" ] || { kill "$player"; wait "$player" 2>/dev/null || true; xdotool mouseup 1 2>/dev/null || true; }
  kill -TERM "$game"
  wait "$game" || true
}

board=$(jq -c -n '{Pieces: [range(25) | {X: (. % 5), Y: (. / 5 | floor), Score: 1}]}')
level20=$(jq -c -n --arg board "$board" '{"Game.TutorialComplete": 1, "Game.Level": 20, "Game.Score": "125000", "Game.Board": $board}')
still='{"Game.TutorialComplete":1,"Game.Level":1,"Game.Score":"120","Game.Skin.PageVisited":1}'
for size in 540x960 1080x1920; do
  "$bare" window "$size" >/dev/null &
  bare_pid=$!
  sleep 3
  bare_ticks=$(ticks "$span" "$bare_pid")
  kill "$bare_pid" 2>/dev/null || true
  wait "$bare_pid" 2>/dev/null || true
  echo "$size: the bare loop's window $bare_ticks ticks of 1/$hz s over $span s"
  for path in chosen gl processor; do
    options=()
    [[ $path == chosen ]] || options=(--drawing "$path")
    for state in menu game play still; do
      preferences=$level20
      [[ $state == still ]] && preferences=$still
      game_ticks=$(measure "$size" "$state" "$preferences" "${options[@]}")
      taken=$(grep -m1 -oE "Drawing (with OpenGL|on the processor)" "$data/game/linkfall.log" || echo "?")
      printf '%s %-9s %-5s %4d ticks, %.2fx the bare loop (%s)\n' "$size" "$path" "$state" "$game_ticks" \
        "$(awk -v g="$game_ticks" -v b="$bare_ticks" 'BEGIN { print g / b }')" "$taken"
    done
  done
done
