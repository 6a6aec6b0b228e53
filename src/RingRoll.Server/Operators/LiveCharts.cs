/*
 * Draws the inner HTML of the live page from the counters in LiveFigures: cards for the current
 * minute, six line charts of sixty minutes, then a table of servers and one of refusal codes.
 * Render gathers the figures, turns each minute into one number or null per series, and hands
 * these lists to Chart, which scales and plots them without knowing what they mean. The counters
 * are read while requests go on counting, so two numbers on one page may differ slightly. Names
 * and labels are HTML-encoded where they are put in, so callers pass plain text.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace RingRoll.Server.Operators;

/// <summary>The live page's charts: small SVG line charts of the last hour, drawn on the server from the live figures.</summary>
internal static class LiveCharts
{
    /// <summary>
    /// These are SVG units, not pixels: the style sheet stretches the drawing to its column. Left,
    /// Top and Bottom are margins for the labels and leave a plot of 538 by 104.
    /// </summary>
    private const int Width = 600;
    private const int Height = 150;
    private const int Left = 52;
    private const int Top = 26;
    private const int Bottom = 20;

    public static string Render(LiveFigures live, bool shared, IReadOnlyList<ServerMinute> servers)
    {
        // Must run before LastHour: it writes the count into the current minute, creating that
        // minute in the ring if need be, and LastHour then finds it there.
        var active = live.ActivePlayers();
        var hour = live.LastHour();
        var html = new StringBuilder();
        var probe = live.LastProbe;
        var health = probe is null ? "not probed yet"
            : probe.Value.Healthy ? string.Create(CultureInfo.InvariantCulture, $"healthy: a small transaction took {probe.Value.Ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency:0.00} ms")
            : "failing: the last probe could not reach the store";
        var now = hour[^1];
        // The rate divides by the seconds of the minute gone so far: 55 steps at second 10 give 55
        // / 11 = 5.
        html.Append("<div class=\"grid\">")
            .Append(Card("steps per second (this minute)", F(now.Steps / Math.Max(1.0, SecondsInto(live)))))
            .Append(Card("players active in the last 5 minutes", active.ToString(CultureInfo.InvariantCulture)))
            .Append(Card("median / p99 request time (this minute)", $"{Ms(LiveMinute.Percentile(now.Times, 0.5))} / {Ms(LiveMinute.Percentile(now.Times, 0.99))}"))
            .Append(Card("store", (shared ? "PostgreSQL, shared: " : "SQLite: ") + health))
            .Append("</div><div class=\"charts\">");
        html.Append(Chart("Steps per second", "steps/s", [hour.Select(m => (double?)(m.Steps / 60.0)).ToList()]));
        html.Append(Chart("Players active in the last 5 minutes", "players", [hour.Select(m => (double?)m.ActivePlayers).ToList()]));
        // Median first, p99 second: the position picks the line's colour. A minute without
        // requests has a null percentile and so no point.
        html.Append(Chart("Request time: median and p99", "ms", [
            hour.Select(m => LiveMinute.Percentile(m.Times, 0.5)).ToList(),
            hour.Select(m => LiveMinute.Percentile(m.Times, 0.99)).ToList()]));
        html.Append(Chart("Store commit time: median and p99", "ms", [
            hour.Select(m => LiveMinute.Percentile(m.CommitTimes, 0.5)).ToList(),
            hour.Select(m => LiveMinute.Percentile(m.CommitTimes, 0.99)).ToList()]));
        html.Append(Chart("Refusals per minute", "refusals", [hour.Select(m => (double?)m.Refusals.Sum()).ToList()]));
        // ProbeTicks stays at -1 until a probe succeeds in that minute, and that becomes null
        // here; other values turn from stopwatch ticks into milliseconds.
        html.Append(Chart("Store probe time (a gap: no answer)", "ms", [
            hour.Select(m => m.ProbeTicks < 0 ? (double?)null : m.ProbeTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency).ToList()]));
        html.Append("</div><h2>Every server of the database, this minute</h2><table id=\"servers\"><tr><th>server</th><th>requests</th><th>steps</th>"
            + "<th>players active (5 min)</th><th>refusals</th><th>median</th><th>p99</th><th>commit p99</th></tr>");
        foreach (var server in servers)
        {
            html.Append("<tr><td>").Append(HtmlEncoder.Default.Encode(server.Server)).Append("</td>");
            foreach (var figure in new[] { Count(server.Requests), Count(server.Steps), Count(server.Active), Count(server.Refusals), server.Median, server.P99, server.CommitP99 })
            {
                html.Append("<td>").Append(HtmlEncoder.Default.Encode(figure)).Append("</td>");
            }

            html.Append("</tr>");
        }

        html.Append("</table><h2>Refusals by code, last hour</h2><table id=\"refusals\"><tr><th>code</th><th>count</th></tr>");
        var any = false;
        // Slot 0 is "other" and the rest follow in code order; a minute's Refusals array has
        // LiveCodes.Count entries, so each slot is in range.
        for (var slot = 0; slot < LiveCodes.Count; slot++)
        {
            var count = hour.Sum(m => m.Refusals[slot]);
            if (count > 0)
            {
                any = true;
                html.Append("<tr><td>").Append(HtmlEncoder.Default.Encode(LiveCodes.Describe(slot))).Append("</td><td>")
                    .Append(count.ToString(CultureInfo.InvariantCulture)).Append("</td></tr>");
            }
        }

        if (!any)
        {
            html.Append("<tr><td colspan=\"2\" class=\"muted\">none</td></tr>");
        }

        return html.Append("</table>").ToString();
    }

    private static string Count(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs from 1 to 60, as the second in progress counts, so it is never zero as a divisor.
    /// </summary>
    private static double SecondsInto(LiveFigures live) => live.Clock.GetUtcNow().ToUnixTimeSeconds() % 60 + 1;

    private static string Card(string title, string value) =>
        $"<div class=\"card\"><b>{HtmlEncoder.Default.Encode(title)}</b>{HtmlEncoder.Default.Encode(value)}</div>";

    /// <summary>
    /// Percentiles are upper bounds of buckets, so a request of 1000 microseconds reads as 1.024
    /// ms. The dash means nothing was counted.
    /// </summary>
    private static string Ms(double? value) => value is { } ms ? ms.ToString("0.###", CultureInfo.InvariantCulture) + " ms" : "–";

    private static string F(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    private static readonly string[] Colours = ["#1f5fbf", "#b3261e"];

    private static string Chart(string title, string unit, List<List<double?>> series)
    {
        // Nulls are left out, and DefaultIfEmpty supplies a 0 because Max throws on an empty
        // sequence.
        var max = series.SelectMany(s => s).Where(v => v.HasValue).Select(v => v!.Value).DefaultIfEmpty(0).Max();
        // Leaves a tenth of headroom above the peak; the 1 keeps top above zero, since y is
        // divided by it below.
        var top = max <= 0 ? 1 : max * 1.1;
        var plotWidth = Width - Left - 10;
        var plotHeight = Height - Top - Bottom;
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<div class=\"chart\"><svg viewBox=\"0 0 {Width} {Height}\" role=\"img\" aria-label=\"{HtmlEncoder.Default.Encode(title)}\">");
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left}\" y=\"16\" font-size=\"13\" font-weight=\"600\">{HtmlEncoder.Default.Encode(title)}</text>");
        svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" y1=\"{Top}\" x2=\"{Left}\" y2=\"{Top + plotHeight}\" stroke=\"#9aa3b8\"/>");
        svg.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Left}\" y1=\"{Top + plotHeight}\" x2=\"{Left + plotWidth}\" y2=\"{Top + plotHeight}\" stroke=\"#9aa3b8\"/>");
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left - 4}\" y=\"{Top + 4}\" font-size=\"10\" text-anchor=\"end\">{F2(top)}</text>");
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left - 4}\" y=\"{Top + plotHeight}\" font-size=\"10\" text-anchor=\"end\">0</text>");
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left - 4}\" y=\"{Top + (plotHeight / 2)}\" font-size=\"10\" text-anchor=\"end\">{HtmlEncoder.Default.Encode(unit)}</text>");
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left}\" y=\"{Height - 4}\" font-size=\"10\">60 min ago</text>");
        svg.Append(CultureInfo.InvariantCulture, $"<text x=\"{Left + plotWidth}\" y=\"{Height - 4}\" font-size=\"10\" text-anchor=\"end\">now</text>");
        for (var s = 0; s < series.Count; s++)
        {
            var points = new StringBuilder();
            var values = series[s];
            for (var i = 0; i < values.Count; i++)
            {
                // Spreads the values evenly from 52 to 590; Math.Max keeps a series of one value
                // from dividing by zero.
                var x = Left + (plotWidth * i / (double)Math.Max(1, values.Count - 1));
                // SVG y grows downwards, so 0 sits on the axis at 130. With a peak of 50, top is
                // 55 and the peak lands at 130 - 104 * 50 / 55, about 35.5.
                var y = values[i] is { } v ? Top + plotHeight - (plotHeight * v / top) : (double?)null;
                if (y is { } py)
                {
                    points.Append(CultureInfo.InvariantCulture, $"{x:0.#},{py:0.#} ");
                }
            }

            svg.Append(CultureInfo.InvariantCulture, $"<polyline fill=\"none\" stroke=\"{Colours[s % Colours.Length]}\" stroke-width=\"2\" points=\"{points.ToString().TrimEnd()}\"/>");
            // A dot on every minute that has a figure, so that a lone minute (a quiet server) still shows.
            foreach (var point in points.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // Splitting on the comma gives just x and y because the invariant culture wrote
                // the decimals with a point.
                var xy = point.Split(',');
                svg.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{xy[0]}\" cy=\"{xy[1]}\" r=\"2\" fill=\"{Colours[s % Colours.Length]}\"/>");
            }

        }

        return svg.Append("</svg></div>").ToString();
    }

    private static string F2(double value) => value.ToString(value >= 10 ? "0" : "0.##", CultureInfo.InvariantCulture);
}
