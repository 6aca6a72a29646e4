#!/usr/bin/env bash
# Layout smoke test: opens the game window at 800x600, 1280x720 and 1920x1080 (under Xvfb when there is no display),
# walks every built screen with its dialogs and lists open (then, with --device, the screens only the phone paths
# show), saves a screenshot of each and fails on any layout fault (a control outside the window, two controls
# overlapping, unreadable text). Prints where the screenshots are.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
out="${1:-$(mktemp -d "${TMPDIR:-/tmp}/boltline-layout.XXXXXX")}"
# shellcheck source=tests/smoke/xvfb.sh
source "$root/tests/smoke/xvfb.sh"
trap stop_xvfb EXIT

if [[ -z "${DISPLAY:-}" ]]; then
    command -v Xvfb >/dev/null 2>&1 || { echo "LAYOUT SMOKE FAILED: there is no DISPLAY and Xvfb is not installed" >&2; exit 1; }
    start_xvfb 141 180 1920x1080 || { echo "LAYOUT SMOKE FAILED: Xvfb could not be started" >&2; exit 1; }
fi

cd "$root"
dotnet build tools/LayoutShots -c Release -v quiet -nologo >/dev/null
status=0
for size in "800 600" "1280 720" "1920 1080"; do
    # shellcheck disable=SC2086
    timeout 300 dotnet run --no-build --project tools/LayoutShots -c Release -- "$out" $size || status=1
    # shellcheck disable=SC2086
    timeout 300 dotnet run --no-build --project tools/LayoutShots -c Release -- "$out" $size --device || status=1
done
[[ $status -eq 0 ]] || { echo "LAYOUT SMOKE FAILED: see the faults above; screenshots in $out" >&2; exit 1; }
echo "Layout smoke test passed. Screenshots: $out"
