using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace RingRoll.Server.Operators.Pages;

/// <summary>Ends the operator's session; only a posted form with its token does (a link could be followed by anyone's page).</summary>
internal sealed class SignOutModel : PageModel
{
    private readonly OperatorAccounts _operators;

    public SignOutModel(OperatorAccounts operators) => _operators = operators;

    public IActionResult OnGet() => Redirect("/players");

    public async Task<IActionResult> OnPostAsync()
    {
        await _operators.SignedOutAsync(User.Identity?.Name ?? "");
        await HttpContext.SignOutAsync(CookieAuthenticationDefaults.AuthenticationScheme);
        return Redirect("/signin");
    }
}
