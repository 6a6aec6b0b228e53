using Microsoft.AspNetCore.Mvc.RazorPages;

namespace RingRoll.Server.Operators.Pages;

/// <summary>The player search: by player id, device id, a withdrawal's e-mail address or the bound phone number.</summary>
internal sealed class PlayersModel(PlayerDesk players) : PageModel
{
    public string Query { get; private set; } = "";

    public IReadOnlyList<PlayerSummary> Found { get; private set; } = [];

    public async Task OnGetAsync(string? q)
    {
        Query = (q ?? "").Trim();
        if (Query.Length > 200)
        {
            Query = Query[..200];
        }

        Found = await players.SearchAsync(User.Identity!.Name!, Query);
    }
}
