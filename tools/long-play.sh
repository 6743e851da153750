#!/usr/bin/env bash
# Long play: H simulated hours (default 2) of challenge mode headless with the bot, reborn declined and
# the challenge restarted from the hub; object count and managed memory must stay flat within 10 %.
# With --window it also runs the challenge in a window under Xvfb for ten minutes and prints the
# resident memory once a minute (display number 97 unless DISPLAY_NUMBER is set).
#   tools/long-play.sh [HOURS] [--window]
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
hours=${1:-2}
dotnet run --project "$root/tools/Tidelog.Play" -c Release -- long-play --hours "$hours" || status=$?
if [ "${2:-}" = "--window" ]; then
  tmp=$(mktemp -d); trap 'rm -rf "$tmp"' EXIT
  dotnet build "$root/src/Tidelog.Desktop" -c Release -o "$tmp/bin" -v q -nologo >/dev/null || exit 1
  xvfb-run -n "${DISPLAY_NUMBER:-97}" -s "-screen 0 1280x1024x24" \
    dotnet "$tmp/bin/Tidelog.dll" --scene Challange --autoplay --seconds 600 --data-dir "$tmp/data" >/dev/null 2>&1 &
  sleep 5
  pid=$(pgrep -n -f "$tmp/bin/Tidelog.dll" || true)
  for m in $(seq 1 10); do
    sleep 60
    [ -n "$pid" ] && [ -r "/proc/$pid/status" ] || break
    echo "window minute $m: $(grep VmRSS "/proc/$pid/status")"
  done
  wait
fi
exit "${status:-0}"
