#!/usr/bin/env bash
# Builds everything and runs every test project; ends with "N passed, N failed, N skipped".
# With xvfb-run at hand it first takes the window screenshot the smoke tests check (unless one is named already).
set -uo pipefail
cd "$(dirname "$0")"

dotnet build Lumenforge.slnx -c Release -nologo -v quiet || { echo "0 passed, 1 failed, 0 skipped"; exit 1; }

smoke=""
if [ -z "${LUMENFORGE_SMOKE_SCREENSHOT:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
    smoke=$(mktemp -d)
    if timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" \
            dotnet app/bin/Release/net10.0/Lumenforge.dll --scene Test --screenshot "$smoke/test-scene.png" --screenshot-frame 120 >"$smoke/run.log" 2>&1; then
        export LUMENFORGE_SMOKE_SCREENSHOT="$smoke/test-scene.png"
    else
        cat "$smoke/run.log"
        echo "The game did not run under the virtual display."
        rm -rf "$smoke"
        echo "0 passed, 1 failed, 0 skipped"
        exit 1
    fi
fi

log=$(mktemp)
dotnet test Lumenforge.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

sum() { grep -oE "$1: +[0-9]+" "$log" | awk '{ n += $2 } END { print n + 0 }'; }
passed=$(sum Passed)
failed=$(sum Failed)
skipped=$(sum Skipped)
rm -f "$log"
[ -n "$smoke" ] && rm -rf "$smoke"
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit "$status"
