#!/usr/bin/env bash
# Draws the executable's icon (src/Tidelog.Desktop/tidelog.ico) from D's recipes; run again when D's art changes.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dotnet run --project "$root/tools/Tidelog.Play" -c Release -- icon "$root/src/Tidelog.Desktop/tidelog.ico"
