#!/usr/bin/env python3
"""Second start of the desktop program to its first interactive game frame, beside a bare Raylib-cs window's first frame
(Spinvale.Bench --bare-first-frame).

The desktop program is started with an existing data folder (so its content is published and its guest account
exists) on the first sample game without the lobby (--game crystalhollow) and stopped after enough frames; the
moment its log prints the game's last "HideLoadingScreen" (the cover starts to fade over a game that takes input) is
read from its output as it comes. The bare program opens a window,
shows one frame and exits. The two run in turn; medians are printed.

Usage (under a display): time-to-game.py DESKTOP_EXE BENCH_EXE DATA_FOLDER [RUNS]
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
    desktop(desktop_exe, data)
    game_times, bare_times = [], []
    for _ in range(runs):
        game_times.append(desktop(desktop_exe, data))
        bare_times.append(bare(bench_exe))
    ratios = [g / b for g, b in zip(game_times, bare_times)]
    print(f"desktop to first interactive game frame: median {statistics.median(game_times):.3f} s (min {min(game_times):.3f}, max {max(game_times):.3f})")
    print(f"bare Raylib-cs first frame:              median {statistics.median(bare_times):.3f} s (min {min(bare_times):.3f}, max {max(bare_times):.3f})")
    print(f"ratio, pair by pair:                     median {statistics.median(ratios):.2f} (min {min(ratios):.2f}, max {max(ratios):.2f})")

main()
