#!/usr/bin/env bash
# Builds everything and runs every test project. Screen tests need a display: without one, the
# whole run goes under a virtual X server (xvfb-run) when it is installed.
set -euo pipefail
cd "$(dirname "$0")/.."

if [ -z "${DISPLAY:-}" ] && [ -z "${RINGROLL_UNDER_XVFB:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  export RINGROLL_UNDER_XVFB=1
  exec xvfb-run -a -s "-screen 0 1280x1400x24" "$0" "$@"
fi

dotnet build RingRoll.slnx -c Release -nologo -v quiet
results_dir="$(mktemp -d)"
status=0
dotnet test RingRoll.slnx -c Release --no-build -nologo \
  --logger "trx" --results-directory "$results_dir" "$@" || status=$?

# Every server case again on PostgreSQL, each test in its own database of one throwaway cluster.
if command -v initdb >/dev/null 2>&1 || ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1; then
  RINGROLL_TEST_STORE=postgres dotnet test tests/RingRoll.Server.Tests -c Release --no-build -nologo \
    --logger "trx" --results-directory "$results_dir" "$@" || status=$?
else
  echo "PostgreSQL's server binaries are not installed: the server's cases ran on SQLite only (.ci/run installs them)"
fi

# One closing line for the whole run, counted from each test's own outcome: xunit's trx Counters
# leave skipped tests out of "notExecuted" (they count only in "total").
python3 - "$results_dir" <<'PY'
import glob, sys, xml.etree.ElementTree as ET
counts = {"passed": 0, "failed": 0, "skipped": 0}
kinds = {"Passed": "passed", "Failed": "failed", "Error": "failed", "Timeout": "failed", "Aborted": "failed",
         "NotExecuted": "skipped", "Inconclusive": "skipped"}
skipped = {}
for f in glob.glob(sys.argv[1] + "/**/*.trx", recursive=True):
    for result in ET.parse(f).getroot().findall(".//{*}UnitTestResult"):
        kind = kinds.get(result.get("outcome", ""), "failed")
        counts[kind] += 1
        if kind == "skipped":
            reason = "".join(result.itertext()).strip() or "skipped"
            name = result.get("testName", "?").split("(")[0].rsplit(".", 2)
            skipped.setdefault(reason, []).append(".".join(name[-2:]))
# The window tests a machine could not run are named, so a green run without a display or xdotool says so.
for reason, names in sorted(skipped.items()):
    print(f"skipped ({reason}): {', '.join(sorted(set(names)))}")
print(f"{counts['passed']} passed, {counts['failed']} failed, {counts['skipped']} skipped")
PY
rm -rf "$results_dir"
exit $status
