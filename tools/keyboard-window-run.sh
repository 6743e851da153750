#!/usr/bin/env bash
# Plays Stage11 in a real window with the keyboard alone: xdotool holds Space to aim and lets go to
# sprint, in a steady rhythm, until the stage is cleared (exit 0) or the time is up (exit 3). The rhythm
# cannot see the fish, so an attempt may end in a game over (the focus then takes the keys: Space shows it,
# the next Space presses the dialog's first button); up to ATTEMPTS fresh attempts are made.
#   tools/keyboard-window-run.sh [DISPLAY_NUMBER] [SECONDS] [ATTEMPTS]
# Needs xvfb-run and xdotool. The save goes to a temporary folder.
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
display=${1:-97}
seconds=${2:-600}
attempts=${3:-3}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet build "$root/src/Tidelog.Desktop" -c Release -o "$tmp/bin" -v q -nologo >/dev/null || exit 1
dll="$tmp/bin/Tidelog.dll"

for attempt in $(seq 1 "$attempts"); do
  rm -rf "$tmp/data"
  xvfb-run -n "$display" -s "-screen 0 1280x1024x24" bash -c '
    dotnet "$0" --scene Stage11 --data-dir "$1/data" --trace --until-scene Discover --seconds "$2" >"$1/trace" 2>&1 &
    game=$!
    win=""
    for _ in $(seq 1 100); do win=$(xdotool search --name Tidelog 2>/dev/null | head -n 1); [ -n "$win" ] && break; sleep 0.2; done
    [ -n "$win" ] || { echo "no window"; kill $game; exit 1; }
    xdotool windowfocus --sync "$win" 2>/dev/null
    while kill -0 $game 2>/dev/null; do
      xdotool keydown space; sleep 0.7; xdotool keyup space; sleep 0.9
    done
    wait $game
  ' "$dll" "$tmp" "$seconds"
  rc=$?
  grep -E "^(stage clear|game over|error)" "$tmp/trace" | head -n 20
  echo "keyboard window run, attempt $attempt: exit $rc"
  [ $rc -eq 0 ] && break
  sleep 2
done
exit $rc
