#!/usr/bin/env bash
# Measures, in one virtual X server, the first frame of the Native AOT release build against a
# bare Raylib window of the same size (the yardstick) and the same window published ahead of time
# without a compose table (the floor), launch to Playing with a remote source on 127.0.0.1, and the
# real-time frame rate over SECONDS of play. Usage: bench/first-frame.sh [RUNS] [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
rid=$(dotnet --info | awk '/RID:/ { print $2; exit }')
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish src/Blockwise.Desktop -c Release -r "$rid" -p:PublishAot=true -o "$out/game" -v quiet -nologo >/dev/null
dotnet build bench/BareWindow -c Release -o "$out/bare" -v quiet -nologo >/dev/null
dotnet publish bench/BareWindow -c Release -r "$rid" -p:PublishAot=true -o "$out/bare-aot" -v quiet -nologo >/dev/null
dotnet build bench/FirstFrame -c Release -o "$out/runner" -v quiet -nologo >/dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$out/runner/FirstFrame.dll" "$out/game/Blockwise.Desktop" "$out/bare/BareWindow.dll" \
    "$out/bare-aot/BareWindow" config/remote-config.example.json "${1:-15}" "${2:-20}"
