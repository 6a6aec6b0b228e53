using Microsoft.AspNetCore.Mvc.RazorPages;

namespace RingRoll.Server.Operators.Pages;

/// <summary>Steps per second, active players, request and commit times, refusals and the store's health for the last hour.</summary>
internal sealed class LiveModel(LiveFigures live, ConsoleStore store, ClusterFigures cluster) : PageModel
{
    /// <summary>The charts' markup, built from this server's own figures with every text in it encoded.</summary>
    public string Charts { get; private set; } = "";

    public string Store => store.Name;

    public async Task OnGetAsync() => Charts = LiveCharts.Render(live, store.Shared, await cluster.ReadAsync());
}
