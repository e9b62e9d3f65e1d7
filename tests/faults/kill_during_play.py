#!/usr/bin/env python3
"""Kill the headless game with SIGKILL at random moments of play and of the reward screen.

Every round starts the built game headless with the autoplay bot on one data directory (progress
carries over from round to round), kills it, then starts it again for a few frames and checks:
the preferences load without a warning, and every won stage whose progress was written at least
one frame before the kill is still counted (and nothing more than the wins seen is counted).

Usage: kill_during_play.py [ROUNDS] [--game PATH_TO_ThirdWheel.Desktop] [--seed N]
"""
import json, os, random, shutil, signal, subprocess, sys, tempfile, time

def parse_args():
    rounds, game, seed = 20, None, 1
    args = sys.argv[1:]
    i = 0
    while i < len(args):
        if args[i] == "--game": game = args[i + 1]; i += 2
        elif args[i] == "--seed": seed = int(args[i + 1]); i += 2
        else: rounds = int(args[i]); i += 1
    if game is None:
        root = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
        game = os.path.join(root, "src", "ThirdWheel.Desktop", "bin", "Release", "net10.0", "ThirdWheel.Desktop")
    return rounds, game, seed

def events(path, skip):
    out = []
    if not os.path.exists(path): return out
    with open(path, encoding="utf-8", errors="replace") as f:
        for n, line in enumerate(f):
            if n < skip or not line.strip(): continue
            try: out.append(json.loads(line))
            except json.JSONDecodeError: out.append({"call": "<torn line>", "time": -1})
    return out

def confirmed_wins(run):
    """Wins of this run whose progress write (the frame of the interstitial request after the pass) is followed by a later frame on disk."""
    times = [e.get("time", -1) for e in run]
    last = max(times) if times else -1
    wins = 0
    for i, e in enumerate(run):
        if e.get("call") != "LevelCompleted": continue
        write = None
        for later in run[i + 1:]:
            if later.get("call") == "KVAds.showInterstitial": write = later["time"]; break
            if later.get("call") == "LevelStarted": write = -1; break
        if write is not None and (write == -1 or last > write): wins += 1
    return wins, sum(1 for e in run if e.get("call") == "LevelCompleted")

def stored_count(data):
    with open(os.path.join(data, "prefs.json"), encoding="utf-8") as f:
        return json.load(f)["ints"].get("n_cumulativeStages", 0)

def main():
    rounds, game, seed = parse_args()
    rng = random.Random(seed)
    data = tempfile.mkdtemp(prefix="tw-kill-")
    log_path, ev_path = os.path.join(data, "game.log"), os.path.join(data, "events.jsonl")
    counted, failures = 0, []
    for r in range(rounds):
        skip = sum(1 for _ in open(ev_path)) if os.path.exists(ev_path) else 0
        p = subprocess.Popen([game, "--headless", "--autoplay", "win", "--data-dir", data, "--seed", str(seed + r)],
                             stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        on_reward = r % 2 == 1
        start = time.time()
        if on_reward:
            # Wait for a won ending in this run's log, then kill within the reward screen's few seconds.
            while time.time() - start < 60 and p.poll() is None:
                try:
                    if "won in scene" in open(log_path, encoding="utf-8", errors="replace").read(): break
                except FileNotFoundError: pass
                time.sleep(0.001)
            # Headless runs some 5,000 frames a second: the bonus walk and the reward screen after
            # the logged win last about 10 game seconds, some 0.1-0.2 s of wall time.
            time.sleep(rng.uniform(0.0, 0.15))
            moment = "reward screen"
        else:
            time.sleep(rng.uniform(0.8, 6.0))
            moment = "play"
        p.send_signal(signal.SIGKILL)
        p.wait()
        run = events(ev_path, skip)
        sure, seen = confirmed_wins(run)
        # The next start: the prefs must load without a warning.
        check = subprocess.run([game, "--headless", "--frames", "3", "--data-dir", data], capture_output=True, text=True, timeout=60)
        warnings = [l for l in check.stderr.splitlines() if l.startswith("Warning") or l.startswith("Error")]
        now = stored_count(data)
        ok = not warnings and check.returncode == 0 and counted + sure <= now <= counted + seen
        print(f"round {r + 1:2}: killed during {moment} after {time.time() - start:5.2f} s; wins this run {seen} "
              f"({sure} written a frame before the kill); stored count {counted} -> {now}; "
              f"{'ok' if ok else 'FAIL'}{' ' + '; '.join(warnings) if warnings else ''}", flush=True)
        if not ok: failures.append(r + 1)
        counted = now
    print(json.dumps({"rounds": rounds, "failedRounds": failures, "storedCount": counted, "dataDir": data if failures else None}))
    if not failures: shutil.rmtree(data, ignore_errors=True)
    return 1 if failures else 0

if __name__ == "__main__":
    sys.exit(main())
