#!/usr/bin/env bash
# Draws the game's icon from D's recipes: the executable's (src/Tidelog.Desktop/tidelog.ico) and the Linux
# package's icon theme (packaging/linux/icons, 16 to 512 px); run again when D's art changes.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
dotnet run --project "$root/tools/Tidelog.Play" -c Release -- icon "$root/src/Tidelog.Desktop/tidelog.ico"
rm -rf "$root/packaging/linux/icons"
dotnet run --project "$root/tools/Tidelog.Play" -c Release --no-build -- icon-theme "$root/packaging/linux/icons" io.github.tidelog.Tidelog
