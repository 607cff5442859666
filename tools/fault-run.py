#!/usr/bin/env python3
"""Tries to break the built game from outside: damaged content folders, bad command lines and damaged settings.

Every case runs the built programs (the game's window with a sound device, the headless runner, the content
checker and the tools) and is counted as one of:
  ran     the program played on (exit 0), warnings allowed
  found   the content checker reported the damaged file as a fault (exit 1, the file named)
  clear   refused with one clear line (exit 1, 2 or 3, no stack trace)
  crash   a stack trace, a signal or an unexpected status
  hang    still running after the time limit (killed)
A content case also fails when the checker does not name the damaged file ("missed").

  python3 tools/fault-run.py [--quick] [--keep DIR]     (builds the game and the tools first, Debug)
Needs Xvfb for the window cases and pulseaudio for a sound device; without them those cases are skipped.
"""
import argparse, os, re, shutil, signal, struct, subprocess, sys, tempfile, time

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
CONTENT = os.path.join(REPO, "content")
PIMO = os.path.join(REPO, "src/Pimo.Desktop/bin/Debug/net10.0/Pimo.dll")
TOOLS = {name: os.path.join(REPO, f"tools/Pimo.{name}/bin/Debug/net10.0/Pimo.{name}.dll") for name in ("ContentCheck", "Soak", "Solver", "Bench")}
TRACE_MARKS = ("   at ", "Unhandled exception", "core dumped")

results = []  # (family, case, program, outcome, detail)


def run(args, timeout, env=None, cwd=None):
    """Runs a program; returns (status or None for a hang, stdout, stderr)."""
    p = subprocess.Popen(args, stdout=subprocess.PIPE, stderr=subprocess.PIPE, env=env, cwd=cwd or tempfile.gettempdir(),
                         start_new_session=True)
    try:
        out, err = p.communicate(timeout=timeout)
        return p.returncode, out.decode(errors="replace"), err.decode(errors="replace")
    except subprocess.TimeoutExpired:
        os.killpg(p.pid, signal.SIGKILL)
        out, err = p.communicate()
        return None, out.decode(errors="replace"), err.decode(errors="replace")


def judge(status, out, err, allowed_errors=(1, 2, 3)):
    if status is None:
        return "hang"
    if any(m in err or m in out for m in TRACE_MARKS) or status < 0 or status >= 128:
        return "crash"
    if status == 0:
        return "ran"
    if status in allowed_errors:
        return "clear"
    return "crash"


def note(family, case, program, outcome, detail=""):
    results.append((family, case, program, outcome, detail))
    mark = "" if outcome in ("ran", "clear", "found") else "   <<<"
    print(f"{family:9} {case:48} {program:10} {outcome:6} {detail[:110]}{mark}", flush=True)


def last_line(text):
    lines = [l for l in text.splitlines() if l.strip() and not l.startswith(("ALSA", "INFO:", "WARNING: AUDIO"))]
    return lines[-1] if lines else ""


# ---- damaged files -----------------------------------------------------------------------------------------

def garbage(n, seed):
    x, out = seed, bytearray()
    for _ in range(n):
        x = (x * 1103515245 + 12345) & 0x7FFFFFFF
        out.append(x >> 16 & 0xFF)
    return bytes(out)


def wav_with_chunk_before_fmt(good, chunk_id, size):
    body = chunk_id + struct.pack("<i", size)
    data = good[:12] + body + good[12:]
    return data[:4] + struct.pack("<I", len(data) - 8) + data[8:]


def wav_fmt_field(good, offset, fmt, value):
    b = bytearray(good)
    struct.pack_into(fmt, b, offset, value)
    return bytes(b)


def png_field(good, offset, value):
    b = bytearray(good)
    struct.pack_into(">I", b, offset, value)
    return bytes(b)


def special(path, kind):
    if os.path.isdir(path):
        shutil.rmtree(path)
    elif os.path.lexists(path):
        os.remove(path)
    if kind == "fifo":
        os.mkfifo(path)
    elif kind == "dev-zero":
        os.symlink("/dev/zero", path)
    elif kind == "dev-full":
        os.symlink("/dev/full", path)
    elif kind == "folder":
        os.makedirs(path)
    elif kind.startswith("sparse"):
        with open(path, "wb") as f:
            f.truncate(int(kind[len("sparse"):]))


def write(path, data):
    if os.path.isdir(path):
        shutil.rmtree(path)
    elif os.path.lexists(path):
        os.remove(path)  # the copy is hard-linked to the shipped file: never write through the link
    with open(path, "wb") as f:
        f.write(data)


BINARY_DAMAGES = ["empty", "garbage short", "garbage long", "zero-filled", "cut to the header", "cut in half", "fifo",
                  "dev-zero", "folder", "loop link"]
WAV_DAMAGES = ["JUNK chunk size -8", "JUNK chunk size -100", "fmt chunk size -8", "data size -1", "zero channels",
               "sample rate 0", "12-bit samples", "no data chunk", "sparse 300 MiB"]
PNG_DAMAGES = ["width 0", "width -1", "height 100000", "IDAT length 2 GiB", "IDAT length -8", "no IEND"]
JSON_DAMAGES = ["empty", "garbage short", "garbage long", "zero-filled", "cut in half", "fifo", "dev-zero", "folder",
                "sparse 9 MiB", "invalid UTF-8", "nested 100000 deep", "number 1e40", "a list", "loop link"]


def damage(path, kind, good):
    head = 44 if path.endswith(".wav") else 33
    match kind:
        case "empty": write(path, b"")
        case "garbage short": write(path, garbage(37, 1))
        case "garbage long": write(path, garbage(200_000, 2))
        case "zero-filled": write(path, bytes(len(good)))
        case "cut to the header": write(path, good[:head])
        case "cut in half": write(path, good[:len(good) // 2])
        case "fifo" | "dev-zero" | "folder": special(path, kind)
        case "loop link":
            os.remove(path)
            os.symlink(os.path.basename(path), path)
        case "JUNK chunk size -8": write(path, wav_with_chunk_before_fmt(good, b"JUNK", -8))
        case "JUNK chunk size -100": write(path, wav_with_chunk_before_fmt(good, b"JUNK", -100))
        case "fmt chunk size -8": write(path, wav_fmt_field(good, 16, "<i", -8))
        case "data size -1": write(path, wav_fmt_field(good, 40, "<i", -1))
        case "zero channels": write(path, wav_fmt_field(good, 22, "<H", 0))
        case "sample rate 0": write(path, wav_fmt_field(good, 24, "<I", 0))
        case "12-bit samples": write(path, wav_fmt_field(good, 34, "<H", 12))
        case "no data chunk": write(path, good[:36])
        case "sparse 300 MiB": special(path, "sparse" + str(300 << 20))
        case "width 0": write(path, png_field(good, 16, 0))
        case "width -1": write(path, png_field(good, 16, 0xFFFFFFFF))
        case "height 100000": write(path, png_field(good, 20, 100000))
        case "IDAT length 2 GiB" | "IDAT length -8":
            i = good.index(b"IDAT") - 4
            write(path, png_field(good, i, 0x7FFFFFFF if "2 GiB" in kind else 0xFFFFFFF8))
        case "no IEND": write(path, good[:good.rindex(b"IEND") - 4])
        case "sparse 9 MiB": special(path, "sparse" + str(9 << 20))
        case "invalid UTF-8": write(path, good[:20] + b"\xc3\x28" + good[20:])
        case "nested 100000 deep": write(path, b"[" * 100000 + b"]" * 100000)
        case "number 1e40": write(path, re.sub(rb"([:\[,]\s*)-?\d+(?:\.\d+)?", rb"\g<1>1e40", good, count=1))
        case "a list": write(path, b"[1, 2, 3]")
        case _: raise ValueError(kind)


# The shipped files each damage is tried on, and the scene the headless runner plays for it.
TARGETS = [
    ("audio/music_menu.wav", BINARY_DAMAGES + WAV_DAMAGES, "levelsahne1"),
    ("audio/Click2.wav", ["cut to the header", "JUNK chunk size -8", "fifo", "dev-zero"], "levelsahne1"),
    ("sprites/title_pimo.png", BINARY_DAMAGES + PNG_DAMAGES, "levelsahne1"),
    ("scenes/levelsahne1.json", JSON_DAMAGES, "levelsahne1"),
    ("scenes/Bolum1.json", JSON_DAMAGES, "Bolum1"),
    ("templates/Star.json", JSON_DAMAGES, "Bolum1"),
    ("animations/levelpanel.json", JSON_DAMAGES, "levelsahne1"),
    ("ads.json", ["empty", "garbage short", "fifo", "dev-zero", "folder", "sparse 9 MiB"], "Bolum1"),
    ("fonts/DejaVuSans.ttf", ["empty", "garbage short", "cut in half", "fifo", "dev-zero"], "levelsahne1"),
]

FOLDER_DAMAGES = [
    ("no scenes folder", lambda c: shutil.rmtree(os.path.join(c, "scenes"))),
    ("scenes folder is a file", lambda c: (shutil.rmtree(os.path.join(c, "scenes")), write(os.path.join(c, "scenes"), b"x"))),
    ("audio folder is a file", lambda c: (shutil.rmtree(os.path.join(c, "audio")), write(os.path.join(c, "audio"), b"x"))),
    ("sprites folder missing", lambda c: shutil.rmtree(os.path.join(c, "sprites"))),
    ("a scene named x.json that is a folder", lambda c: os.makedirs(os.path.join(c, "scenes", "x.json"))),
    ("a sprite named x.png that is a FIFO", lambda c: os.mkfifo(os.path.join(c, "sprites", "x.png"))),
]


class Display:
    """A virtual display of our own, and a PulseAudio server with a null sink as the sound device."""

    def __init__(self, glx=True):
        self.xvfb = self.pulse = None
        self.env = dict(os.environ)
        if shutil.which("Xvfb") is None:
            return
        args = ["Xvfb", "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp"] + ([] if glx else ["-extension", "GLX"])
        self.xvfb = subprocess.Popen(args, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, start_new_session=True)
        self.env["DISPLAY"] = ":" + self.xvfb.stdout.readline().decode().strip()
        if glx and shutil.which("pulseaudio"):
            self.runtime = tempfile.mkdtemp(prefix="pimo-faultrun-pulse-")
            penv = dict(os.environ, XDG_RUNTIME_DIR=self.runtime)
            self.pulse = subprocess.Popen(["pulseaudio", "--daemonize=no", "--exit-idle-time=-1", "-n", "--load=module-null-sink sink_name=game",
                                           "--load=module-native-protocol-unix"], env=penv, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL,
                                          start_new_session=True)
            self.env.update(XDG_RUNTIME_DIR=self.runtime, PULSE_SERVER="unix:" + os.path.join(self.runtime, "pulse", "native"))
            for _ in range(100):
                if subprocess.run(["pactl", "set-default-sink", "game"], env=self.env, capture_output=True).returncode == 0:
                    break
                time.sleep(0.1)

    @property
    def ok(self):
        return self.xvfb is not None

    def close(self):
        for p in (self.pulse, self.xvfb):
            if p is not None:
                os.killpg(p.pid, signal.SIGKILL)
                p.wait()
        if self.pulse is not None:
            shutil.rmtree(self.runtime, ignore_errors=True)


def content_cases(work, display, quick):
    base = os.path.join(work, "base", "content")
    shutil.copytree(CONTENT, base)
    n = 0
    cases = [(t, d, s) for t, ds, s in TARGETS for d in ds]
    if quick:
        cases = cases[::4]
    for target, kind, scene in cases:
        n += 1
        root = os.path.join(work, f"c{n}")
        content = os.path.join(root, "content")
        # Hard links: a copy of the whole folder costs nothing, and damage() replaces the file it changes.
        os.makedirs(root)
        subprocess.run(["cp", "-al", base, root + "/"], check=True)
        path = os.path.join(content, target)
        with open(path, "rb") as f:
            good = f.read()
        damage(path, kind, good)
        name = f"{target} {kind}"
        try_content(name, content, scene, target, display, work)
        shutil.rmtree(root, ignore_errors=True)
    for name, make in FOLDER_DAMAGES:
        n += 1
        root = os.path.join(work, f"c{n}")
        content = os.path.join(root, "content")
        os.makedirs(root)
        subprocess.run(["cp", "-al", base, root + "/"], check=True)
        make(content)
        try_content(name, content, "levelsahne1", None, display, work)
        shutil.rmtree(root, ignore_errors=True)


def try_content(name, content, scene, target, display, work):
    status, out, err = run(["dotnet", PIMO, "--headless", "--content", content, "--scene", scene, "--frames", "120"], 60)
    note("content", name, "headless", judge(status, out, err), last_line(err))
    status, out, err = run(["dotnet", TOOLS["ContentCheck"], "--content", content], 60)
    outcome = judge(status, out, err)
    if outcome == "clear" and status == 1:
        # A file that is no file at all (a folder in its place) is not catalogued: the checker names what misses it.
        named = target is None or target in out or f'"{os.path.splitext(os.path.basename(target))[0]}"' in out
        outcome = "found" if named else "missed"
    elif outcome == "ran" and target is not None and not target.startswith("fonts/"):
        outcome = "missed"
    note("content", name, "checker", outcome, last_line(out if status != 2 else err))
    if display.ok:
        data = os.path.join(work, "data")
        shutil.rmtree(data, ignore_errors=True)
        drive = os.path.join(work, "quit.drive")
        status, out, err = run(["dotnet", PIMO, "--content", content, "--data-dir", data, "--windowed", "--drive", drive], 90, env=display.env)
        detail = next((l for l in err.splitlines() if l.startswith(("warning:", "pimo:", "content error:"))), last_line(err))
        note("content", name, "window", judge(status, out, err), detail)


# ---- command lines -----------------------------------------------------------------------------------------

def command_cases(work, display, noglx):
    d = os.path.join(work, "cli")
    os.makedirs(os.path.join(d, "folder"), exist_ok=True)
    os.makedirs(os.path.join(d, "no-scenes"), exist_ok=True)
    write(os.path.join(d, "file"), b"a file")
    if not os.path.exists(os.path.join(d, "fifo")):
        os.mkfifo(os.path.join(d, "fifo"))
    write(os.path.join(d, "bad.replay"), b"pimo-replay 1\ngame 1\nscene Nope\nseed 1\nframes 10\n")
    write(os.path.join(d, "resize.drive"), b"resize 0 0\nquit\n")
    write(os.path.join(d, "hidden.drive"), b"wait 30\nclick-button LevelButton\nquit\n")
    write(os.path.join(d, "big.input"), b"".join(b"%d %s\n" % (i * 2, b"hold" if i % 2 else b"release") for i in range(1, 100_001)))
    big = [b"pimo-replay 1", b"game 1.0.0", b"scene Bolum1", b"seed 1", b"frames 200002"]
    big += [b"%d %s" % (i * 2, b"hold" if i % 2 else b"release") for i in range(1, 100_001)]
    write(os.path.join(d, "big.replay"), b"\n".join(big) + b"\n")
    ro = os.path.join(d, "locked")
    os.makedirs(ro, exist_ok=True)
    os.chmod(ro, 0o555)
    subprocess.run(["chattr", "+i", ro], capture_output=True)  # root ignores modes
    sub = {"DIR": os.path.join(d, "folder"), "FILE": os.path.join(d, "file"), "FIFO": os.path.join(d, "fifo"), "MISSING": os.path.join(d, "missing"),
           "NOSCENES": os.path.join(d, "no-scenes"), "EMPTY": "", "D": d}

    def expand(line):
        return [sub.get(a, a.replace("RO/", ro + "/").replace("D/", d + "/")) for a in line.split(" ")]

    game = ["dotnet", PIMO]
    headless = [
        "--scene ../../etc/passwd", "--scene Nope", "--scene /etc/passwd", "--scene EMPTY", "--content NOSCENES", "--content MISSING",
        "--content EMPTY", "--content FILE", "--content", "--scene-file DIR", "--scene-file FIFO", "--scene-file MISSING",
        "--scene-file /dev/zero", "--input DIR", "--input FIFO", "--input /dev/zero", "--input MISSING", "--replay DIR",
        "--replay FIFO", "--replay D/bad.replay", "--report DIR", "--report /dev/full", "--report MISSING/r.json",
        "--frames 99999999999999999999", "--frames 9000000000000000000", "--frames -1", "--frames 0", "--frames abc",
        "--frames", "--seed -1", "--seed 18446744073709551616", "--seed x", "--frames 60 --frames", "--bogus",
        "stray", "--replay D/big.replay --report D/folder/../r.json", "--scene Bolum1 --frames 300 --input D/big.input",
    ]
    for line in headless:
        args = game + ["--headless"] + expand(line)
        start = time.monotonic()
        status, out, err = run(args, 60)
        took = time.monotonic() - start
        detail = last_line(err) + (f" ({took:.1f} s)" if "big" in line else "")
        note("cli", "--headless " + line, "headless", judge(status, out, err), detail)
    window = [
        "--record DIR", "--drive DIR", "--drive FIFO", "--drive MISSING", "--replay DIR", "--replay FIFO", "--data-dir EMPTY",
        "--data-dir FILE", "--content EMPTY", "--content MISSING", "--content FILE", "--scene ../x", "--scene Nope",
        "--size 0x0", "--size 99999999999x1", "--bench-frames -1", "--bench-frames 99999999999999", "--windowed --fullscreen",
        "--record MISSING/x.replay", "--record RO/x.replay", "--bogus",
    ]
    for line in window:
        status, out, err = run(game + expand(line), 60, env=dict(os.environ, DISPLAY=""))
        note("cli", line, "window", judge(status, out, err), last_line(err))
    env_cases = [
        ("no display", dict(os.environ, DISPLAY="", WAYLAND_DISPLAY=""), []),
        ("display :77 not there", dict(os.environ, DISPLAY=":77"), []),
        ("only Wayland", {k: v for k, v in dict(os.environ, WAYLAND_DISPLAY="wayland-9").items() if k != "DISPLAY"}, []),
    ]
    if noglx.ok:
        env_cases.append(("X server without GLX", noglx.env, []))
    if display.ok:
        env_cases += [
            ("drive resize 0 0", display.env, ["--drive", os.path.join(d, "resize.drive")]),
            ("full disk under pimo.log", display.env, ["--drive", os.path.join(work, "quit.drive"), "FULLLOG"]),
            ("unwritable data folder", display.env, ["--drive", os.path.join(work, "quit.drive"), "ROFOLDER"]),
            ("window.json is a folder", display.env, ["--drive", os.path.join(work, "quit.drive"), "WINDOWDIR"]),
            ("record to a full disk", display.env, ["--drive", os.path.join(work, "quit.drive"), "--record", "/dev/full"]),
        ]
    for name, env, extra in env_cases:
        data = os.path.join(d, "data-" + name.replace(" ", "-"))
        shutil.rmtree(data, ignore_errors=True)
        os.makedirs(data)
        if "FULLLOG" in extra:
            os.symlink("/dev/full", os.path.join(data, "pimo.log"))
        if "ROFOLDER" in extra:
            os.chmod(data, 0o555)
            subprocess.run(["chattr", "+i", data], capture_output=True)
        if "WINDOWDIR" in extra:
            os.makedirs(os.path.join(data, "window.json"))
        extra = [a for a in extra if a not in ("FULLLOG", "ROFOLDER", "WINDOWDIR")]
        status, out, err = run(game + ["--data-dir", data, "--mute", "--windowed"] + extra, 90, env=env)
        subprocess.run(["chattr", "-i", data], capture_output=True)
        os.chmod(data, 0o755)
        detail = next((l for l in err.splitlines() if l.startswith(("warning: cannot", "warning: window", "warning: settings", "pimo:", "error:"))), last_line(err))
        note("cli", name, "window", judge(status, out, err), detail)
    subprocess.run(["chattr", "-i", ro], capture_output=True)
    os.chmod(ro, 0o755)
    tools = [
        ("ContentCheck", "--content"), ("ContentCheck", "--content MISSING"), ("ContentCheck", "--content EMPTY"),
        ("ContentCheck", "--content FILE"), ("ContentCheck", "--run abc"), ("ContentCheck", "--run -1"), ("ContentCheck", "--run 0"),
        ("ContentCheck", "--run 99999999999999999999"), ("ContentCheck", "--run"), ("ContentCheck", "--bogus"),
        ("ContentCheck", "--content NOSCENES"),
        ("Soak", "--content MISSING"), ("Soak", "--content NOSCENES --minutes 0.01"), ("Soak", "--minutes -1"), ("Soak", "--minutes 0"),
        ("Soak", "--minutes 1e400"), ("Soak", "--minutes NaN"), ("Soak", "--seed -1"), ("Soak", "--max-visit 1 --min-visit 2"),
        ("Soak", "--minutes"), ("Soak", "--bogus"),
        ("Solver", "--level 0"), ("Solver", "--level 31"), ("Solver", "--levels 5-2"), ("Solver", "--levels abc"), ("Solver", "--jobs 0"),
        ("Solver", "--budget -1"), ("Solver", "--budget NaN"), ("Solver", "--segment 1"), ("Solver", "--seed -1"),
        ("Solver", "--content MISSING"), ("Solver", "--table DIR"), ("Solver", "--out FILE"), ("Solver", "--game-version EMPTY"),
        ("Bench", "--repeats 0"), ("Bench", "--frames -1"), ("Bench", "--hold NaN"), ("Bench", "--json DIR"),
        ("Bench", "--content MISSING"), ("Bench", "--window-game MISSING --window-bare MISSING"), ("Bench", "--startup-game x=DIR"),
        ("Bench", "--levels ../x"), ("Bench", "--warmup 1e400"),
    ]
    for tool, line in tools:
        status, out, err = run(["dotnet", TOOLS[tool]] + expand(line), 60, cwd=REPO)
        note("cli", f"{tool} {line}", tool, judge(status, out, err), last_line(err))


# ---- damaged settings -------------------------------------------------------------------------------------

def settings_cases(work, display):
    if not display.ok:
        return
    thirty = ", ".join(f'"Star{n}": 3' for n in range(1, 31))
    cases = {
        "empty": b"", "garbage": garbage(300, 3), "zero-filled": bytes(400), "cut short": b'{"format":1,"values":{"Star1":3,',
        "not an object": b"[1]", "no format": b'{"values":{}}', "newer format": b'{"format":9,"values":{}}',
        "Star5 as text": ('{"format":1,"values":{' + thirty.replace('"Star5": 3', '"Star5": "3"') + "}}").encode(),
        "Star5 = 99": ('{"format":1,"values":{' + thirty.replace('"Star5": 3', '"Star5": 99') + "}}").encode(),
        "Star5 = -5": ('{"format":1,"values":{' + thirty.replace('"Star5": 3', '"Star5": -5') + "}}").encode(),
        "Star5 = 2147483647": ('{"format":1,"values":{' + thirty.replace('"Star5": 3', '"Star5": 2147483647') + "}}").encode(),
        "Star31 and Star0": ('{"format":1,"values":{' + thirty + ', "Star31": 3, "Star0": 1}}').encode(),
        "language 7": ('{"format":1,"values":{' + thirty + ', "language": 7}}').encode(),
        "nested deep": b"[" * 5000 + b"]" * 5000,
        "FIFO": "fifo", "link to /dev/zero": "dev-zero", "folder": "folder", "sparse 100 MB": "sparse" + str(100 << 20),
        "damaged, .damaged is a folder": (b"garbage", ".damaged folder"), "damaged twice": (b"garbage", "twice"),
    }
    drive = os.path.join(work, "quit.drive")
    for name, what in cases.items():
        data = os.path.join(work, "settings", name.replace(" ", "-").replace("/", "-"))
        shutil.rmtree(data, ignore_errors=True)
        os.makedirs(data)
        path = os.path.join(data, "settings.json")
        extra = None
        if isinstance(what, tuple):
            what, extra = what
        if isinstance(what, bytes):
            write(path, what)
        else:
            special(path, what)
        if extra == ".damaged folder":
            os.makedirs(path + ".damaged")
        if extra == "twice":
            write(path + ".damaged", b"an earlier damaged generation")
        status, out, err = run(["dotnet", PIMO, "--data-dir", data, "--windowed", "--mute", "--drive", drive], 90, env=display.env)
        detail = next((l for l in err.splitlines() if "settings:" in l), last_line(err))
        note("settings", name, "window", judge(status, out, err), detail)


def main():
    # A terminated run still stops its display and sound server (the finally below).
    signal.signal(signal.SIGTERM, lambda *_: sys.exit(130))
    ap = argparse.ArgumentParser()
    ap.add_argument("--quick", action="store_true", help="every fourth content case")
    ap.add_argument("--keep", help="work in this folder and keep it")
    a = ap.parse_args()
    # Some tools are outside the solution: each is built here, so that no run uses a stale copy of the game.
    for project in ["src/Pimo.Desktop"] + [f"tools/Pimo.{name}" for name in TOOLS]:
        if subprocess.run(["dotnet", "build", "-v", "q", "-nologo", os.path.join(REPO, project)], capture_output=True).returncode != 0:
            sys.exit(f"fault-run: {project} does not build")
    work = a.keep or tempfile.mkdtemp(prefix="pimo-faultrun-")
    os.makedirs(work, exist_ok=True)
    write(os.path.join(work, "quit.drive"), b"wait 60\nquit\n")
    display, noglx = Display(), Display(glx=False)
    try:
        content_cases(work, display, a.quick)
        command_cases(work, display, noglx)
        settings_cases(work, display)
    finally:
        display.close()
        noglx.close()
        if not a.keep:
            shutil.rmtree(work, ignore_errors=True)
    print()
    print("| family | inputs | runs | ran on | found by the checker | clear errors | missed | crashes | hangs |")
    print("|---|---|---|---|---|---|---|---|---|")
    for family in ("content", "cli", "settings"):
        rows = [r for r in results if r[0] == family]
        count = lambda o: sum(1 for r in rows if r[3] == o)
        inputs = len({r[1] for r in rows})
        print(f"| {family} | {inputs} | {len(rows)} | {count('ran')} | {count('found')} | {count('clear')} | {count('missed')} | {count('crash')} | {count('hang')} |")
    bad = [r for r in results if r[3] in ("crash", "hang", "missed")]
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
