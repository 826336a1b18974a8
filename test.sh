#!/usr/bin/env bash
# Builds everything and runs every test project; ends with "N passed, N failed, N skipped".
# With xvfb-run at hand it first takes the window screenshots the smoke tests check (unless they are named already).
set -uo pipefail
cd "$(dirname "$0")"

dotnet build Lumenforge.slnx -c Release -nologo -v quiet || { echo "0 passed, 1 failed, 0 skipped"; exit 1; }

# shot VARIABLE SCENE: unless VARIABLE names a screenshot already, saves frame 120 of SCENE and exports its path.
smoke=""
shot() {
    [ -n "${!1:-}" ] && return 0
    command -v xvfb-run >/dev/null 2>&1 || return 0
    [ -n "$smoke" ] || smoke=$(mktemp -d)
    if timeout 180 xvfb-run -a -s "-screen 0 1280x720x24" \
            dotnet app/bin/Release/net10.0/Lumenforge.dll --scene "$2" --screenshot "$smoke/$2.png" --screenshot-frame 120 >"$smoke/$2.log" 2>&1; then
        export "$1=$smoke/$2.png"
    else
        cat "$smoke/$2.log"
        echo "The $2 scene did not run under the virtual display."
        rm -rf "$smoke"
        echo "0 passed, 1 failed, 0 skipped"
        exit 1
    fi
}
shot LUMENFORGE_SMOKE_SCREENSHOT Test
shot LUMENFORGE_INVENTORY_SCREENSHOT Inventory

log=$(mktemp)
# A test host that dies writes what killed it, and the test it was running, here.
export LUMENFORGE_CRASH_DIR=$(mktemp -d)
dotnet test Lumenforge.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
for crash in "$LUMENFORGE_CRASH_DIR"/*.txt; do
    [ -e "$crash" ] && { echo "A test host died: $(basename "$crash")"; cat "$crash"; }
done
rm -rf "$LUMENFORGE_CRASH_DIR"

sum() { grep -oE "$1: +[0-9]+" "$log" | awk '{ n += $2 } END { print n + 0 }'; }
passed=$(sum Passed)
failed=$(sum Failed)
skipped=$(sum Skipped)
rm -f "$log"
[ -n "$smoke" ] && rm -rf "$smoke"
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then failed=1; fi
echo "${passed} passed, ${failed} failed, ${skipped} skipped"
exit "$status"
