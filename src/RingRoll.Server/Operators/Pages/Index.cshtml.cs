using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace RingRoll.Server.Operators.Pages;

/// <summary>The console's root: the player search for a signed-in operator (the sign-in page for anyone else).</summary>
internal sealed class IndexModel : PageModel
{
    public IActionResult OnGet() => Redirect("/players");
}
