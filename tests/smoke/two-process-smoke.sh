#!/usr/bin/env bash
# Two-process smoke test of online play: starts the room server, then two headless game processes (tools/Smoke) that
# boot the game and use the play menu's own controls. The first creates a room with a password; the second finds it
# in the room list, is refused with a wrong password ("Invaild password."), then joins with the right one. Both then
# play a Team Death Match to its kill limit, see the end banner (VICTORY for the creator, DEFEAT for the joiner) and
# the result, and count down into the next match.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/boltline-online-smoke.XXXXXX")"
# Whole run limit: the drivers give up after 100 s each.
run_limit=150
server_pid=""
creator_pid=""

cleanup() {
    for pid in "$creator_pid" "$server_pid"; do
        if [[ -n "$pid" ]]; then
            kill "$pid" 2>/dev/null || true
            wait "$pid" 2>/dev/null || true
        fi
    done
}
trap cleanup EXIT

fail() {
    echo "ONLINE SMOKE FAILED: $*" >&2
    for f in "$work"/*.log; do echo "--- $f ---" >&2; tail -n 30 "$f" >&2; done
    exit 1
}

dotnet build "$root/src/Server" -nologo -v q >/dev/null || fail "the server does not build"
dotnet build "$root/tools/Smoke" -nologo -v q >/dev/null || fail "the smoke driver does not build"
server_dll="$root/src/Server/bin/Debug/net10.0/Server.dll"
smoke_dll="$root/tools/Smoke/bin/Debug/net10.0/Smoke.dll"

dotnet "$server_dll" --address 127.0.0.1 --port 0 >"$work/server.log" 2>&1 &
server_pid=$!
port=""
for _ in $(seq 1 100); do
    port="$(sed -n 's/.*listening on 127\.0\.0\.1:\([0-9]*\).*/\1/p' "$work/server.log")"
    [[ -n "$port" ]] && break
    kill -0 "$server_pid" 2>/dev/null || fail "the server stopped at start"
    sleep 0.1
done
[[ -n "$port" ]] || fail "the server did not report its port"
echo "Room server on 127.0.0.1:$port"

room="Smoke$RANDOM"
timeout "$run_limit" dotnet "$smoke_dll" create "127.0.0.1:$port" "$room" "pa_ss" >"$work/creator.log" 2>&1 &
creator_pid=$!
timeout "$run_limit" dotnet "$smoke_dll" join "127.0.0.1:$port" "$room" "pa_ss" >"$work/joiner.log" 2>&1 || fail "the joining game did not join"
wait "$creator_pid" || fail "the creating game did not see the second player"
creator_pid=""
cat "$work/creator.log" "$work/joiner.log"
grep -q 'wrong password refused with "Invaild password."' "$work/joiner.log" || fail "the wrong password was not refused"
grep -q 'banner: <color=lime>VICTORY</color>' "$work/creator.log" || fail "the creator did not see its victory"
grep -q 'banner: <color=red>DEFEAT</color>' "$work/joiner.log" || fail "the joiner did not see its defeat"
for log in "$work/creator.log" "$work/joiner.log"; do
    grep -q 'saw the other player move, turn, switch guns and fire' "$log" || fail "$(basename "$log" .log) did not see the other player's copy move, turn, switch guns and fire"
    grep -q 'the next match started' "$log" || fail "$(basename "$log" .log) did not reach the next match"
done
echo "ONLINE SMOKE PASSED"
