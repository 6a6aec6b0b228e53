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

# One closing line for the whole run, summed over every project's results.
python3 - "$results_dir" <<'PY'
import glob, sys, xml.etree.ElementTree as ET
passed = failed = skipped = 0
for f in glob.glob(sys.argv[1] + "/**/*.trx", recursive=True):
    c = ET.parse(f).getroot().find(".//{*}Counters")
    if c is None:
        continue
    passed += int(c.get("passed", 0))
    failed += int(c.get("failed", 0)) + int(c.get("error", 0)) + int(c.get("timeout", 0)) + int(c.get("aborted", 0))
    skipped += int(c.get("notExecuted", 0))
print(f"{passed} passed, {failed} failed, {skipped} skipped")
PY
rm -rf "$results_dir"
exit $status
