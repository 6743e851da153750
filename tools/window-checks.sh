#!/usr/bin/env bash
# The desktop's own behaviour that the headless tests cannot reach, checked in a real window under Xvfb:
# a display that cannot be reached (exit 4), a window asked for larger than the screen, a screenshot that
# cannot be written (exit 5), a tap whose press and release fall inside one frame, a resize that survives
# a SIGKILL once it has settled, and SIGTERM closing cleanly.
#   tools/window-checks.sh [DISPLAY_NUMBER]
# Needs xvfb-run, xdotool and ImageMagick's import. Saves go to a temporary folder.
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
display=${1:-93}
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet build "$root/src/Tidelog.Desktop" -c Release -o "$tmp/bin" -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
dll="$tmp/bin/Tidelog.dll"
fails=0
say() { echo "$1"; case "$1" in FAIL*) fails=$((fails + 1));; esac; }

# An X display nobody serves.
DISPLAY=:$((display + 1)) timeout 60 dotnet "$dll" --data-dir "$tmp/nodisplay" --frames 5 >"$tmp/nd.out" 2>&1; rc=$?
if [ $rc -eq 4 ] && grep -q 'no window could be opened' "$tmp/nd.out"; then say "ok: an unreachable display exits 4 with its message"
else say "FAIL: an unreachable display exited $rc: $(head -c 200 "$tmp/nd.out")"; fi

xvfb-run -n "$display" -s "-screen 0 1280x1024x24" bash -s "$dll" "$tmp" >"$tmp/window.out" 2>&1 <<'EOF'
dll=$1; tmp=$2
timeout 60 dotnet "$dll" --data-dir "$tmp/big" --windowed 100000 100000 --frames 30 --screenshot "$tmp/big.png" >/dev/null 2>&1
echo "big: $?"
touch "$tmp/afile"
timeout 60 dotnet "$dll" --data-dir "$tmp/shot" --frames 30 --screenshot "$tmp/afile/x.png" >/dev/null 2>&1
echo "shot: $?"

# A 0 ms click on the pause button, then on the dialog's menu button: the menu must be asked for.
dotnet "$dll" --data-dir "$tmp/click" --scene Stage11 --trace --windowed 540 960 >"$tmp/click.trace" 2>&1 &
game=$!
win=""; for _ in $(seq 1 100); do win=$(xdotool search --name Tidelog 2>/dev/null | head -n 1); [ -n "$win" ] && break; sleep 0.2; done
eval "$(xdotool getwindowgeometry --shell "$win")"
for _ in $(seq 1 100); do grep -q 'stage start' "$tmp/click.trace" && break; sleep 0.2; done
sleep 8
# The pause button sits at the top left of the 540 x 960 view, the menu button below the dialog's middle.
xdotool mousemove $((X + 45)) $((Y + 40)); sleep 0.3; xdotool click 1; sleep 1.5
xdotool mousemove $((X + 270)) $((Y + 580)); sleep 0.3; xdotool click 1; sleep 2
echo "click: $(grep -c 'load: Menu' "$tmp/click.trace")"
kill $game; wait $game 2>/dev/null

# A resize, then a SIGKILL after it settled; then a resize and a SIGTERM.
dotnet "$dll" --data-dir "$tmp/resize" --scene Stage11 >/dev/null 2>&1 &
game=$!
win=""; for _ in $(seq 1 100); do win=$(xdotool search --name Tidelog 2>/dev/null | head -n 1); [ -n "$win" ] && break; sleep 0.2; done
sleep 3; xdotool windowsize "$win" 600 1000; sleep 3
kill -9 $game; wait $game 2>/dev/null
echo "kill: $(grep -o '\\"Width\\":[0-9]*' "$tmp/resize/prefs.json")"
dotnet "$dll" --data-dir "$tmp/resize" --scene Stage11 >/dev/null 2>&1 &
game=$!
win=""; for _ in $(seq 1 100); do win=$(xdotool search --name Tidelog 2>/dev/null | head -n 1); [ -n "$win" ] && break; sleep 0.2; done
sleep 3; xdotool windowsize "$win" 500 900; sleep 0.2
kill -TERM $game; wait $game; echo "term: $? $(grep -o '\\"Width\\":[0-9]*' "$tmp/resize/prefs.json")"
EOF

r() { grep "^$1: " "$tmp/window.out" | head -n 1 | cut -d' ' -f2-; }
[ "$(r big)" = 0 ] && say "ok: --windowed 100000 100000 runs inside the screen" || say "FAIL: --windowed 100000 100000 exited $(r big)"
[ "$(r shot)" = 5 ] && say "ok: a screenshot under a file exits 5" || say "FAIL: a screenshot under a file exited $(r shot)"
[ "$(r click)" = 1 ] && say "ok: two 0 ms clicks paused the stage and went to the menu" || say "FAIL: 0 ms clicks did not reach the menu (loads: $(r click))"
case "$(r kill)" in *'"Width\":600'*|*'Width\":600'*|*600*) say "ok: a settled resize survives a SIGKILL";; *) say "FAIL: the resize was lost to a SIGKILL ($(r kill))";; esac
case "$(r term)" in "0 "*500*) say "ok: SIGTERM exits 0 and saves the window";; *) say "FAIL: SIGTERM: $(r term)";; esac
[ $fails -eq 0 ] && echo "window checks: all hold" || { echo "window checks: $fails failed"; exit 1; }
