/*
 * Holds the look and the browser behaviour of the console pages as three constant strings: one
 * style sheet and two self-running scripts. The countdown script subtracts the time since page
 * load from each data-seconds value, so a late timer tick causes no drift, and it stops at 0s. Its
 * wording matches ConsoleText.Wait: 3725 seconds reads "1h 02m 05s" in both. The live script does
 * nothing on a page without a charts element; elsewhere it asks for fresh HTML every five seconds
 * and swaps it in whole. A failed request leaves the old charts standing until the next round.
 */
namespace RingRoll.Server.Operators;

/// <summary>The console's only style sheet and script, served by the console itself: nothing is fetched from elsewhere.</summary>
internal static class ConsoleAssets
{
    /// <summary>
    /// The class names are a contract with HTML built in code: LiveCharts writes grid, card,
    /// charts, chart and muted, so a name changed on one side alone loses its styling without an
    /// error. The b rule puts a card's title on its own line above the value. Chart drawings carry
    /// only a 600 by 150 viewBox, so the width rule sizes them and the height follows: 400px wide
    /// gives 100px tall. The bad variant of note wins because it names two classes. The raw string
    /// drops the indentation of its closing quotes, so text lines must start at least that far in.
    /// </summary>
    public const string Css = """
        body { font: 14px/1.45 system-ui, sans-serif; margin: 0; color: #1d2330; background: #f4f5f8; }
        header { display: flex; gap: 18px; align-items: center; background: #1d2330; color: #fff; padding: 10px 20px; }
        header a { color: #cfd8ff; text-decoration: none; } header a.here { color: #fff; font-weight: 600; }
        header form { margin-left: auto; } header .who { color: #9aa3b8; }
        main { padding: 16px 20px; max-width: 1200px; }
        h1 { font-size: 20px; margin: 4px 0 12px; } h2 { font-size: 16px; margin: 18px 0 8px; }
        table { border-collapse: collapse; width: 100%; background: #fff; } th, td { text-align: left; padding: 5px 8px; border-bottom: 1px solid #e3e6ee; vertical-align: top; }
        th { background: #eceff5; font-weight: 600; }
        .note { padding: 8px 12px; border-radius: 4px; background: #e6f4ea; margin: 8px 0; } .note.bad { background: #fde8e8; }
        .grid { display: grid; grid-template-columns: repeat(auto-fill, minmax(220px, 1fr)); gap: 10px; }
        .card { background: #fff; border: 1px solid #e3e6ee; border-radius: 6px; padding: 10px 12px; }
        .card b { display: block; font-size: 12px; color: #5b6477; font-weight: 500; }
        .status-1 { color: #8a6d00; } .status-2 { color: #1f5fbf; } .status-3 { color: #1c7c3a; } .status-4 { color: #b3261e; }
        .banned { color: #b3261e; font-weight: 600; }
        form.inline { display: inline; } input[type=text], input[type=password], input[type=search] { padding: 5px 7px; border: 1px solid #b9c0cf; border-radius: 4px; }
        button { padding: 5px 10px; border: 1px solid #8d96aa; border-radius: 4px; background: #fff; cursor: pointer; }
        button.danger { border-color: #b3261e; color: #b3261e; }
        .signin { max-width: 320px; margin: 80px auto; background: #fff; padding: 20px 24px; border-radius: 8px; border: 1px solid #e3e6ee; }
        .signin label { display: block; margin: 10px 0 4px; } .signin input { width: 100%; box-sizing: border-box; }
        .charts { display: grid; grid-template-columns: repeat(auto-fill, minmax(360px, 1fr)); gap: 12px; }
        .chart svg { width: 100%; height: auto; background: #fff; border: 1px solid #e3e6ee; border-radius: 6px; }
        .muted { color: #6b7386; } code { font-size: 12px; }
        """;

    /// <summary>Counts the player page's gift-card waits down each second from what the server said when it drew the page.</summary>
    public const string CountdownScript = """
        (function () {
          var started = Date.now();
          var clocks = document.querySelectorAll('[data-seconds]');
          function text(seconds) {
            if (seconds <= 0) { return '0s'; }
            var h = Math.floor(seconds / 3600), m = Math.floor(seconds % 3600 / 60), s = seconds % 60;
            var pad = function (n) { return (n < 10 ? '0' : '') + n; };
            return h > 0 ? h + 'h ' + pad(m) + 'm ' + pad(s) + 's' : m + 'm ' + pad(s) + 's';
          }
          function tick() {
            var passed = Math.floor((Date.now() - started) / 1000);
            clocks.forEach(function (clock) { clock.textContent = text(Math.max(0, Number(clock.getAttribute('data-seconds')) - passed)); });
          }
          window.setInterval(tick, 1000);
        })();
        """;

    /// <summary>Refreshes the live charts in place every few seconds; a lost session goes back to the sign-in page.</summary>
    public const string LiveScript = """
        (function () {
          var charts = document.getElementById('charts');
          if (!charts) { return; }
          function refresh() {
            fetch('/live/charts', { credentials: 'same-origin', headers: { 'Accept': 'text/html' } }).then(function (reply) {
              if (reply.redirected || reply.status === 401) { window.location.href = '/signin'; return null; }
              return reply.ok ? reply.text() : null;
            }).then(function (html) {
              if (html !== null && html !== undefined) { charts.innerHTML = html; charts.setAttribute('data-refreshed', String(Date.now())); }
            }).catch(function () { });
          }
          window.setInterval(refresh, 5000);
        })();
        """;
}
