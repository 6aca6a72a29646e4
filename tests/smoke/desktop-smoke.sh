#!/usr/bin/env bash
# Desktop smoke test: runs the game in a window (under Xvfb when there is no display) to the main menu, saves a
# screenshot of frame 300 and checks it shows something; checks that merged and instanced drawing gives the same
# picture as drawing piece by piece; then runs the same frames headless. Prints the screenshot path.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
frames=300
# A run that has not finished by then is hung, not slow.
run_limit=600
work="$(mktemp -d "${TMPDIR:-/tmp}/boltline-smoke.XXXXXX")"
shot="$work/menu.png"
# shellcheck source=tests/smoke/xvfb.sh
source "$root/tests/smoke/xvfb.sh"
trap stop_xvfb EXIT

fail() {
    echo "SMOKE FAILED: $*" >&2
    exit 1
}

show_log() {
    local log="$1/profiles/default/log.txt"
    if [[ -f "$log" ]]; then
        echo "--- last lines of $log ---" >&2
        tail -n 40 "$log" >&2
    fi
}

start_window_display() {
    command -v Xvfb >/dev/null 2>&1 || fail "there is no DISPLAY and Xvfb is not installed"
    start_xvfb 99 140 1280x720 "$work" || fail "Xvfb could not be started on any display from :99 to :140"
    echo "Started Xvfb on $DISPLAY"
}

# Prints "<distinct colours> <standard deviation>" of a PNG, read with the standard library only.
png_stats() {
    python3 - "$1" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
if data[:8] != b"\x89PNG\r\n\x1a\n":
    sys.exit("not a PNG file")
pos, idat, width = 8, bytearray(), 0
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height, depth, ctype, _, _, interlace = struct.unpack(">IIBBBBB", body)
        if depth != 8 or ctype not in (2, 6) or interlace:
            sys.exit("unexpected PNG format: depth %d, colour type %d, interlace %d" % (depth, ctype, interlace))
        bpp = 3 if ctype == 2 else 4
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
raw = zlib.decompress(bytes(idat))
stride = width * bpp
prev = bytearray(stride)
colours, total, total_sq, count = set(), 0, 0, 0
for y in range(height):
    f = raw[y * (stride + 1)]
    row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = row[i - bpp] if i >= bpp else 0
        b = prev[i]
        if f == 1: row[i] = (row[i] + a) & 255
        elif f == 2: row[i] = (row[i] + b) & 255
        elif f == 3: row[i] = (row[i] + ((a + b) >> 1)) & 255
        elif f == 4:
            c = prev[i - bpp] if i >= bpp else 0
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            row[i] = (row[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    for x in range(0, stride, bpp):
        r, g, bl = row[x], row[x + 1], row[x + 2]
        colours.add((r, g, bl))
        lum = (r * 299 + g * 587 + bl * 114) / 1000.0
        total += lum
        total_sq += lum * lum
        count += 1
    prev = row
mean = total / count
print(len(colours), "%.2f" % max(0.0, total_sq / count - mean * mean) ** 0.5)
PY
}

command -v dotnet >/dev/null 2>&1 || fail "dotnet is not installed"
command -v python3 >/dev/null 2>&1 || fail "python3 is needed to check the screenshot"
[[ -n "${DISPLAY:-}" ]] || start_window_display

cd "$root"
echo "Window run: $frames frames, screenshot of the last"
if ! timeout "$run_limit" dotnet run --project src/Desktop -c Release -- --screenshot "$shot" --frames "$frames" --data-dir "$work/data"; then
    show_log "$work/data"
    fail "the window run did not exit cleanly"
fi
[[ -s "$shot" ]] || { show_log "$work/data"; fail "no screenshot was written to $shot"; }
read -r colours spread < <(png_stats "$shot") || fail "the screenshot could not be read"
echo "Screenshot: $colours colours, brightness spread $spread"
# A flat image means nothing but a clear colour reached the screen.
awk -v c="$colours" -v s="$spread" 'BEGIN { exit !(c > 1 && s > 1.0) }' || fail "the screenshot is a single flat colour"

echo "Merged drawing check: the match view drawn piece by piece and merged and instanced must match"
if ! timeout "$run_limit" dotnet run --project tools/Bench/FrameBench -c Release -- --check-merge "$work/merge"; then
    fail "the merged and instanced drawing does not match the piece-by-piece picture (see $work/merge)"
fi

echo "Headless run: $frames frames"
if ! timeout "$run_limit" dotnet run --project src/Desktop -c Release --no-build -- --headless --frames "$frames" --data-dir "$work/data-headless"; then
    show_log "$work/data-headless"
    fail "the headless run did not exit cleanly"
fi

# An error on the way to the main menu is a fault even when the run exits cleanly.
for data in "$work/data" "$work/data-headless"; do
    log="$data/profiles/default/log.txt"
    [[ -f "$log" ]] || fail "no log file was written to $log"
    if grep -q " \[Error\] " "$log"; then
        grep " \[Error\] " "$log" >&2
        fail "errors were logged in $log"
    fi
done

echo "Desktop smoke test passed. Screenshot: $shot"
