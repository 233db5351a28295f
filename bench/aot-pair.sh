# Sourced by the bench scripts that run the Native AOT release build beside the bare window in one
# virtual X server: publishes both into $out/game and $out/bare, starts Xvfb, exports DISPLAY, and
# stops the server and removes $out on exit. Needs $rid set; sets $out and $xvfb_pid.
out=$(mktemp -d)
xvfb_pid=
cleanup() {
    [[ -n "$xvfb_pid" ]] && kill "$xvfb_pid" 2>/dev/null || true
    rm -rf "$out"
}
trap cleanup EXIT
dotnet publish src/Blockwise.Desktop -c Release -r "$rid" -p:PublishAot=true -o "$out/game" -v quiet -nologo
dotnet publish bench/BareWindow -c Release -r "$rid" -p:PublishAot=true -o "$out/bare" -v quiet -nologo

start_display() {
    exec 3>"$out/display"
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 100); do [[ -s "$out/display" ]] && break; sleep 0.05; done
    export DISPLAY=":$(head -1 "$out/display")"
}
