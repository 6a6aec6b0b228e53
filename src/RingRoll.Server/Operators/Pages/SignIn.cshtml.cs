using System.Security.Claims;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace RingRoll.Server.Operators.Pages;

/// <summary>Sign-in: a refused attempt is answered more slowly each time, and the fifth in a row locks the name for a while.</summary>
internal sealed class SignInModel : PageModel
{
    private readonly OperatorAccounts _operators;

    public SignInModel(OperatorAccounts operators) => _operators = operators;

    public string Name { get; private set; } = "";

    public string ReturnUrl { get; private set; } = "/players";

    public string? Message { get; private set; }

    public void OnGet(string? returnUrl) => ReturnUrl = Local(returnUrl);

    public async Task<IActionResult> OnPostAsync(string? name, string? password, string? returnUrl)
    {
        Name = (name ?? "").Trim();
        ReturnUrl = Local(returnUrl);
        // No operator has a longer name or password: such a post is refused without a look at the store or the trail.
        var (result, failures) = Name.Length is > 0 and <= OperatorCommand.MaximumName && (password ?? "").Length <= OperatorCommand.MaximumPassword
            ? await _operators.SignInAsync(Name, password ?? "")
            : (SignInResult.Wrong, 1);
        if (result == SignInResult.SignedIn)
        {
            var identity = new ClaimsIdentity([new Claim(ClaimTypes.Name, Name)], CookieAuthenticationDefaults.AuthenticationScheme);
            await HttpContext.SignInAsync(CookieAuthenticationDefaults.AuthenticationScheme, new ClaimsPrincipal(identity));
            return LocalRedirect(ReturnUrl);
        }

        await Task.Delay(OperatorAccounts.Slowdown(failures), HttpContext.RequestAborted);
        Message = result == SignInResult.Locked
            ? "This sign-in is locked for a while after repeated wrong passwords."
            : "The name or the password is wrong.";
        return Page();
    }

    private string Local(string? url) => url is { Length: > 0 } && Url.IsLocalUrl(url) ? url : "/players";
}
