"""The two programs the bench scripts start side by side: the game and the bare Raylib-cs window, either as the
JIT build runs them (`dotnet build -c Release Shariki.slnx`) or as native executables built ahead of time:

    dotnet publish src/Shariki -c Release -r linux-x64 -p:PublishAot=true
    dotnet publish bench/Shariki.BareWindow -c Release -r linux-x64 -p:PublishAot=true

An installed release is measured by naming its executable (for example `--game ~/.local/bin/shariki`).
"""
import os

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
_JIT = {
    "game": os.path.join(ROOT, "src/Shariki/bin/Release/net10.0/Shariki.dll"),
    "bare": os.path.join(ROOT, "bench/Shariki.BareWindow/bin/Release/net10.0/Shariki.BareWindow.dll"),
}
_NATIVE = {
    "game": os.path.join(ROOT, "src/Shariki/bin/Release/net10.0/linux-x64/publish/Shariki"),
    "bare": os.path.join(ROOT, "bench/Shariki.BareWindow/bin/Release/net10.0/linux-x64/publish/Shariki.BareWindow"),
}


def add_arguments(parser):
    parser.add_argument("--native", action="store_true", help="both programs built ahead of time (see bench/programs.py)")
    parser.add_argument("--game", help="the game's executable to run instead, such as an installed release's bin/shariki")


def commands(options):
    """The command lines of the game and the bare window; exits naming what to build when one is missing."""
    found = {}
    for name in ("game", "bare"):
        if name == "game" and options.game:
            path = os.path.abspath(os.path.expanduser(options.game))
            found[name] = [path]
        elif options.native:
            path = _NATIVE[name]
            found[name] = [path]
        else:
            path = _JIT[name]
            found[name] = ["dotnet", path]
        if not os.path.exists(path):
            raise SystemExit(f"{path} is missing: build it first (see bench/programs.py)")
    return found["game"], found["bare"]
