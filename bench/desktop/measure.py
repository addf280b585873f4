#!/usr/bin/env python3
"""The desktop benchmarks: CPU, frame rate, memory and start-up of builds of the game beside the bare window.

    bench/desktop/measure.py --game before=/tmp/nombor-before/Nombor --game after=src/Nombor/bin/Release/net10.0/Nombor \
        --bare bench/BareWindow/bin/Release/net10.0/BareWindow [--only idle,frame,fps,rss,tour,startup,first-frame]

Each measurement runs every program in turn (bare window first), under Xvfb (Mesa llvmpipe), and prints a
Markdown table. CPU is the whole process's user + system time from /proc (a still screen: 10–30 s and 60–80 s after
the start, untouched); RSS is VmRSS. "first-frame" times each
start from CLOCK_MONOTONIC read here just before the program is spawned to the end of its first shown frame, which
every program writes on the same clock (NOMBOR_FRAME_LOG); all builds and the bare window run in the same rounds.
"""
import argparse, os, resource, shutil, signal, statistics, subprocess, sys, tempfile, time

SCENES = ["splash", "home", "belajar", "cari-saya", "kira-jumlah", "betul-salah", "sebelum", "selepas", "urutan-nombor",
          "lumba-nombor", "sekilas", "lebih-banyak", "rehat"]
TICK = os.sysconf("SC_CLK_TCK")
PAGE = os.sysconf("SC_PAGE_SIZE")


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICK


def rss_mib(pid):
    with open(f"/proc/{pid}/statm") as f:
        return int(f.read().split()[1]) * PAGE / 2**20


class Display:
    def __init__(self, number, width, height):
        self.name = f":{number}"
        self.proc = subprocess.Popen(["Xvfb", self.name, "-screen", "0", f"{width}x{height}x24", "-noreset", "-nolisten", "tcp"],
                                     stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        for _ in range(100):
            if os.path.exists(f"/tmp/.X11-unix/X{number}"):
                break
            time.sleep(0.05)
        time.sleep(0.3)

    def close(self):
        self.proc.terminate()
        self.proc.wait()


class Program:
    """One program under test: a game build (takes --scene) or the bare window (takes nothing)."""

    def __init__(self, label, path, bare):
        self.label, self.path, self.bare = label, os.path.abspath(path), bare

    def start(self, display, scene="home", env=None, seconds=600, size=(1280, 720)):
        """Starts the program and gives its window the size asked for (the game may open another size on another screen)."""
        e = dict(os.environ, DISPLAY=display.name, **(env or {}))
        if self.bare:
            cmd = [self.path, str(seconds)]
        else:
            # Each run starts from the same preferences, so no run inherits a window size another one left.
            prefs = tempfile.mktemp(suffix=".json")
            shutil.copy(PREFS, prefs)
            cmd = [self.path, "--scene", scene, "--seconds", str(seconds), "--prefs", prefs]
        proc = subprocess.Popen(cmd, env=e, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, start_new_session=True)
        if size:
            title = "^bare$" if self.bare else "^Nombor$"
            subprocess.run(["xdotool", "search", "--sync", "--name", title, "windowmove", "0", "0", "windowsize", str(size[0]), str(size[1])],
                           env=e, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, timeout=20)
        return proc


def finish(proc):
    """Waits for a program that ends by itself (so its frame log is whole)."""
    try:
        proc.wait(30)
    except subprocess.TimeoutExpired:
        stop(proc)


def stop(proc):
    if proc.poll() is None:
        os.killpg(proc.pid, signal.SIGTERM)
        try:
            proc.wait(5)
        except subprocess.TimeoutExpired:
            os.killpg(proc.pid, signal.SIGKILL)
            proc.wait()


def frames_between(path, start, end):
    """The frames that ended between two readings of time.monotonic(); the programs write the same clock, in ms."""
    with open(path) as f:
        stamps = [float(line) for line in f if line.strip()]
    inside = [t for t in stamps if start * 1000 <= t <= end * 1000]
    gaps = [b - a for a, b in zip(inside, inside[1:])]
    return inside, gaps


def p95(values):
    return statistics.quantiles(values, n=20)[-1] if len(values) >= 20 else (max(values) if values else float("nan"))


def table(title, header, rows):
    print(f"\n### {title}\n")
    print("| " + " | ".join(header) + " |")
    print("|" + "|".join(["---"] + ["---:"] * (len(header) - 1)) + "|")
    for r in rows:
        print("| " + " | ".join(r) + " |")
    sys.stdout.flush()


def idle_cpu(programs, display, spans):
    """CPU over each (from, to) span of seconds after the start, all spans from one run of each program and scene."""
    rows = []
    for scene in ["home", "cari-saya"]:
        for p in programs:
            if p.bare and scene != "home":
                continue
            proc = p.start(display, scene)
            start = time.monotonic()
            cells = []
            for a, b in spans:
                time.sleep(max(0, start + a - time.monotonic()))
                c0 = cpu_seconds(proc.pid)
                time.sleep(max(0, start + b - time.monotonic()))
                cells.append(f"{100 * (cpu_seconds(proc.pid) - c0) / (b - a):.2f}%")
            stop(proc)
            rows.append([p.label, "bare window, 60 fps" if p.bare else scene] + cells)
        sys.stdout.flush()
    table("CPU of a still screen (share of one core)", ["build", "scene"] + [f"{a}–{b} s untouched" for a, b in spans], rows)


def frame_cpu(programs, display, settle, span):
    rows = []
    bare_ms = None
    for scene in SCENES:
        for p in programs:
            if p.bare and scene != SCENES[0]:
                continue
            log = tempfile.mktemp(suffix=".frames")
            proc = p.start(display, scene, {"NOMBOR_FRAME_LOG": log, "NOMBOR_FRAME_CAP": "0"}, seconds=settle + span + 0.5)
            time.sleep(settle)
            a, c0 = time.monotonic(), cpu_seconds(proc.pid)
            time.sleep(span)
            b, c1 = time.monotonic(), cpu_seconds(proc.pid)
            finish(proc)
            frames, _ = frames_between(log, a, b)
            os.unlink(log)
            per = 1000 * (c1 - c0) / max(1, len(frames))
            if p.bare:
                bare_ms = per
            ratio = f"{per / bare_ms:.1f}×" if bare_ms else ""
            rows.append([p.label, "bare window" if p.bare else scene, f"{len(frames) / span:.0f}", f"{per:.1f} ms", ratio])
    table(f"CPU per drawn frame, no frame cap ({span:.0f} s after {settle:.0f} s)", ["build", "scene", "frames/s", "CPU per frame", "× bare"], rows)


def fps(programs, sizes, settle, span, first_display):
    rows = []
    for i, (w, h) in enumerate(sizes):
        display = Display(first_display + i, w, h)
        try:
            for p in programs:
                log = tempfile.mktemp(suffix=".frames")
                proc = p.start(display, "home", {"NOMBOR_FRAME_LOG": log, "NOMBOR_EVERY_FRAME": "1"}, seconds=settle + span + 1, size=(w, h))
                time.sleep(settle)
                a, c0 = time.monotonic(), cpu_seconds(proc.pid)
                time.sleep(span)
                b, c1 = time.monotonic(), cpu_seconds(proc.pid)
                finish(proc)
                frames, gaps = frames_between(log, a, b)
                os.unlink(log)
                rows.append([p.label, f"{w}×{h}", f"{len(frames) / span:.1f}", f"{p95(gaps):.1f} ms", f"{100 * (c1 - c0) / span:.0f}%"])
        finally:
            display.close()
    table(f"Home drawn every frame, window the size of the screen ({span:.0f} s after {settle:.0f} s)",
          ["build", "screen", "fps", "p95 frame time", "CPU"], rows)


def rss(programs, display, after, runs):
    """The median of a few starts per program and scene: one start now and then holds several MiB more for a while."""
    rows = []
    for scene in SCENES:
        for p in programs:
            if p.bare and scene != SCENES[0]:
                continue
            readings = []
            for _ in range(runs):
                proc = p.start(display, scene)
                time.sleep(after)
                readings.append(rss_mib(proc.pid))
                stop(proc)
            rows.append([p.label, "bare window" if p.bare else scene, f"{statistics.median(readings):.0f} MiB",
                         " ".join(f"{m:.0f}" for m in readings)])
    table(f"RSS after {after:.0f} s (median of {runs} starts)", ["build", "scene", "RSS", "each start"], rows)


def tour(programs, display, dwell, after):
    rows = []
    for p in programs:
        if p.bare:
            continue
        start = time.monotonic()
        proc = p.start(display, "home", {"NOMBOR_TOUR": str(dwell)})
        time.sleep(dwell - 0.5)
        first = rss_mib(proc.pid)
        # Every other scene for `dwell` seconds each, then home again.
        time.sleep(max(0, start + dwell * len(SCENES) + after - time.monotonic()))
        back = rss_mib(proc.pid)
        stop(proc)
        rows.append([p.label, f"{first:.0f} MiB", f"{back:.0f} MiB"])
    table(f"RSS on home before and {after:.0f} s after a tour of every scene ({dwell:.0f} s each)",
          ["build", "home, before the tour", "home, after the tour"], rows)


def timed_in_turns(a, b, env, runs, warmup=2):
    """Runs A and B in turns (A B A B ...); medians of wall and CPU time, and the median of the pairwise ratios."""
    def once(cmd):
        before = resource.getrusage(resource.RUSAGE_CHILDREN)
        start = time.perf_counter()
        # No timeout: waiting with one polls in growing sleeps, which rounds the times up.
        subprocess.run(cmd, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        wall = time.perf_counter() - start
        after = resource.getrusage(resource.RUSAGE_CHILDREN)
        return wall, (after.ru_utime - before.ru_utime) + (after.ru_stime - before.ru_stime)
    pairs = []
    for i in range(warmup + runs):
        ta, tb = once(a), once(b)
        if i >= warmup:
            pairs.append((ta, tb))
    med = statistics.median
    wa, wb = med(p[0][0] for p in pairs), med(p[1][0] for p in pairs)
    ca, cb = med(p[0][1] for p in pairs), med(p[1][1] for p in pairs)
    ratio = med(p[0][0] / p[1][0] for p in pairs)
    return (f"A: wall {wa * 1000:.0f} ms, CPU {ca * 1000:.0f} ms; B: wall {wb * 1000:.0f} ms, CPU {cb * 1000:.0f} ms; "
            f"A/B wall {ratio:.2f} (median of {len(pairs)} pairs)")


def startup(programs, display, runs):
    bare = next(p for p in programs if p.bare)
    env = dict(os.environ, DISPLAY=display.name)
    cache = os.path.expanduser("~/.cache/nombor/pictures")
    for p in programs:
        if p.bare:
            continue
        for scene in ["splash", "home"]:
            for empty in [False, True]:
                cmd = [p.path, "--scene", scene, "--seconds", "0.02", "--prefs", PREFS]
                if empty:
                    cmd = ["sh", "-c", f"rm -rf {cache}; exec {' '.join(cmd)}"]
                print(f"\n#### start-up {p.label}, {scene}, picture store {'empty' if empty else 'filled'} (A) against the bare window (B)\n")
                sys.stdout.flush()
                print(timed_in_turns(cmd, [bare.path], env, runs))
                sys.stdout.flush()


def first_frame_ms(cmd, env, log):
    """From just before the spawn to the end of the first shown frame, on CLOCK_MONOTONIC (the clock the frame log uses)."""
    if os.path.exists(log):
        os.unlink(log)
    start = time.clock_gettime(time.CLOCK_MONOTONIC)
    subprocess.run(cmd, env=dict(env, NOMBOR_FRAME_LOG=log), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    with open(log) as f:
        return float(f.readline()) - start * 1000


def first_frame(programs, display, runs, warmup=2):
    """Each round runs the bare window and then every build once; medians, and each build's median ratio to the bare window of its round."""
    env = dict(os.environ, DISPLAY=display.name)
    cache = os.path.expanduser("~/.cache/nombor/pictures")
    log = tempfile.mktemp(suffix=".frames")
    cases = [(scene, empty) for scene in ["splash", "home"] for empty in [False, True]]
    cells = {p.label: [] for p in programs}
    for scene, empty in cases:
        times = {p.label: [] for p in programs}
        for i in range(warmup + runs):
            round_ = {}
            for p in programs:
                if p.bare:
                    cmd = [p.path]
                else:
                    if empty:
                        shutil.rmtree(cache, ignore_errors=True)
                    cmd = [p.path, "--scene", scene, "--seconds", "0.02", "--prefs", PREFS]
                round_[p.label] = first_frame_ms(cmd, env, log)
            if i >= warmup:
                for label, ms in round_.items():
                    times[label].append((ms, round_[programs[0].label]))
        for p in programs:
            ms = statistics.median(t for t, _ in times[p.label])
            ratio = statistics.median(t / b for t, b in times[p.label])
            cells[p.label].append(f"{ms:.0f} ms" if p.bare else f"{ms:.0f} ms ({ratio:.2f}×)")
    if os.path.exists(log):
        os.unlink(log)
    table(f"Start-up to the end of the first shown frame ({runs} rounds; median, and the median of the ratios to the bare window in the same round)",
          ["build"] + [f"{scene}, store {'empty' if empty else 'filled'}" for scene, empty in cases],
          [[label] + row for label, row in cells.items()])


def main():
    global PREFS
    ap = argparse.ArgumentParser()
    ap.add_argument("--game", action="append", default=[], help="LABEL=PATH of a game build")
    ap.add_argument("--bare", required=True)
    ap.add_argument("--only", default="idle,frame,fps,rss,tour,startup,first-frame")
    ap.add_argument("--display", type=int, default=79)
    ap.add_argument("--runs", type=int, default=20)
    ap.add_argument("--rss-runs", type=int, default=3)
    a = ap.parse_args()
    PREFS = tempfile.mktemp(suffix=".json")
    programs = [Program("bare window", a.bare, True)] + [Program(*g.split("=", 1), False) for g in a.game]
    only = a.only.split(",")
    display = Display(a.display, 1280, 720)
    try:
        # Once, so the preferences file and the picture store exist before anything is measured.
        for p in programs:
            if not p.bare:
                subprocess.run([p.path, "--scene", "home", "--seconds", "2", "--prefs", PREFS], env=dict(os.environ, DISPLAY=display.name),
                               stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        if "idle" in only:
            idle_cpu(programs, display, spans=[(10, 30), (60, 80)])
        if "frame" in only:
            frame_cpu(programs, display, settle=3, span=5)
        if "fps" in only:
            fps(programs, [(1280, 720), (1920, 1080), (3840, 2160)], settle=4, span=6, first_display=a.display + 1)
        if "rss" in only:
            rss(programs, display, after=10, runs=a.rss_runs)
        if "tour" in only:
            tour(programs, display, dwell=6, after=10)
        if "startup" in only:
            startup(programs, display, a.runs)
        if "first-frame" in only:
            first_frame(programs, display, a.runs)
    finally:
        display.close()
        if os.path.exists(PREFS):
            os.unlink(PREFS)


PREFS = ""
if __name__ == "__main__":
    main()
