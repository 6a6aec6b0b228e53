using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace RingRoll.Server.Operators.Pages;

/// <summary>One player: balances, dice, map, fruits, gift cards, withdrawals and last steps; ban, unban and opening a masked contact.</summary>
internal sealed class PlayerModel(PlayerDesk players) : PageModel
{
    [BindProperty(SupportsGet = true)]
    public long Id { get; set; }

    public PlayerPage? Player { get; private set; }

    public string? Message { get; private set; }

    public bool Failed { get; private set; }

    public string? Revealed { get; private set; }

    public async Task<IActionResult> OnGetAsync()
    {
        Message = TempData["Message"] as string;
        Failed = TempData["Failed"] is true;
        return await ShowAsync();
    }

    public async Task<IActionResult> OnPostBanAsync() => await AnswerAsync(await players.SetBannedAsync(Operator, Id, true));

    public async Task<IActionResult> OnPostUnbanAsync() => await AnswerAsync(await players.SetBannedAsync(Operator, Id, false));

    public async Task<IActionResult> OnPostRevealAsync(string? what)
    {
        Revealed = what == "phone" ? "phone" : "email";
        await players.RevealAsync(Operator, Id, Revealed);
        return await ShowAsync();
    }

    private string Operator => User.Identity!.Name!;

    // Back to the player by a fresh GET, so that reloading the page never posts the ban a second time.
    private Task<IActionResult> AnswerAsync(DeskAnswer answer)
    {
        TempData["Message"] = answer.Message;
        TempData["Failed"] = !answer.Done;
        return Task.FromResult<IActionResult>(Redirect("/players/" + Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    private async Task<IActionResult> ShowAsync()
    {
        Player = await players.OpenAsync(Id);
        return Player is null ? NotFound() : Page();
    }
}
