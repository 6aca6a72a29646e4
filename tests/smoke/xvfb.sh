# Sourced by the window smoke scripts. start_xvfb FIRST LAST SIZE [LOGDIR] starts Xvfb (SIZE like 1280x720) on the
# first free display from :FIRST to :LAST and exports DISPLAY; it returns 1 when Xvfb is missing or no display could
# be started. stop_xvfb ends the one it started; call it on exit.
xvfb_pid=""

start_xvfb() {
    local first="$1" last="$2" size="$3" logdir="${4:-}" log=/dev/null n
    command -v Xvfb >/dev/null 2>&1 || return 1
    for n in $(seq "$first" "$last"); do
        [[ -e "/tmp/.X$n-lock" || -e "/tmp/.X11-unix/X$n" ]] && continue
        [[ -n "$logdir" ]] && log="$logdir/xvfb-$n.log"
        Xvfb ":$n" -screen 0 "${size}x24" -nolisten tcp >"$log" 2>&1 &
        xvfb_pid=$!
        for _ in $(seq 1 50); do
            [[ -S "/tmp/.X11-unix/X$n" ]] && { export DISPLAY=":$n"; return 0; }
            kill -0 "$xvfb_pid" 2>/dev/null || break
            sleep 0.1
        done
        stop_xvfb
    done
    return 1
}

stop_xvfb() {
    if [[ -n "$xvfb_pid" ]]; then
        kill "$xvfb_pid" 2>/dev/null || true
        wait "$xvfb_pid" 2>/dev/null || true
        xvfb_pid=""
    fi
}
