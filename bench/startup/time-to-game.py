#!/usr/bin/env python3
"""Second start of the desktop program to its first interactive game frame, beside a bare Raylib-cs window's first frame
(Spinvale.Bench --bare-first-frame).

The desktop program is started with an existing data folder (so its content is published and its guest account
exists) on the first sample game without the lobby (--game crystalhollow) and stopped after enough frames; the
moment its log prints the game's last "HideLoadingScreen" (the cover starts to fade over a game that takes input) is
read from its output as it comes. The bare program opens a window,
shows one frame and exits. The two run in turn; medians are printed. Further builds, each with a data folder of its
own (published by its own first start), run in turn with the first in every round, so that builds compare under the
same load.

Usage (under a display): time-to-game.py DESKTOP_EXE BENCH_EXE DATA_FOLDER [RUNS [DESKTOP_EXE DATA_FOLDER]...]
"""
import statistics, subprocess, sys, time

def desktop(exe, data):
    start = time.monotonic()
    process = subprocess.Popen([exe, "--game", "crystalhollow", "--frames", "600", "--data", data], stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
    loading, ready = False, None
    for line in process.stdout:
        if "Loading " in line and "LOADING SCREEN" not in line:
            loading = True
        elif loading and "HideLoadingScreen" in line and ready is None:
            ready = time.monotonic() - start
            process.kill()
            break
    process.wait()
    return ready

def bare(exe):
    start = time.monotonic()
    subprocess.run([exe, "--bare-first-frame"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True)
    return time.monotonic() - start

def main():
    desktop_exe, bench_exe, data = sys.argv[1:4]
    runs = int(sys.argv[4]) if len(sys.argv) > 4 else 5
    builds = [(desktop_exe, data)] + list(zip(sys.argv[5::2], sys.argv[6::2]))
    for exe, folder in builds:
        desktop(exe, folder)
    game_times, bare_times = [[] for _ in builds], []
    for _ in range(runs):
        for times, (exe, folder) in zip(game_times, builds):
            times.append(desktop(exe, folder))
        bare_times.append(bare(bench_exe))
    print(f"bare Raylib-cs first frame:              median {statistics.median(bare_times):.3f} s (min {min(bare_times):.3f}, max {max(bare_times):.3f})")
    for times, (exe, _) in zip(game_times, builds):
        ratios = [g / b for g, b in zip(times, bare_times)]
        print(exe)
        print(f"desktop to first interactive game frame: median {statistics.median(times):.3f} s (min {min(times):.3f}, max {max(times):.3f})")
        print(f"ratio, pair by pair:                     median {statistics.median(ratios):.2f} (min {min(ratios):.2f}, max {max(ratios):.2f})")
    print(f"load average at the end: {open('/proc/loadavg').read().split()[0]}")

main()
