/*
 * Lists withdrawals and hands an operator's actions on them to WithdrawalDesk. Each POST makes one
 * desk call under the signed-in name, leaves the answer in TempData and redirects; the GET that
 * follows shows that answer above a freshly read list.
 */
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;
using RingRoll.Server.Game;
using RingRoll.Server.Hosting;

namespace RingRoll.Server.Operators.Pages;

/// <summary>The withdrawal queue: start processing, mark paid, or refuse with a reason (which refunds the player).</summary>
internal sealed class WithdrawalsModel(WithdrawalDesk withdrawals, ServerOptionsView options) : PageModel
{
    /// <summary>
    /// Without SupportsGet, binding skips GET requests and the filter would stay 0.
    /// </summary>
    [BindProperty(SupportsGet = true)]
    public int Status { get; set; }

    public IReadOnlyList<WithdrawalLine> Lines { get; private set; } = [];

    public string? Message { get; private set; }

    public bool Failed { get; private set; }

    public string Mode => options.Withdrawals == WithdrawalMode.Manual
        ? "manual: every withdrawal waits here until an operator acts"
        : "auto: a withdrawal nobody acts on goes to processing after an hour and is paid after a day";

    public string Heading => Status == 0 ? "Open" : char.ToUpperInvariant(WithdrawalStatus.Name(Status)[0]) + WithdrawalStatus.Name(Status)[1..];

    public async Task OnGetAsync()
    {
        // Reading a TempData entry uses it up, so a reload no longer shows the message.
        Message = TempData["Message"] as string;
        Failed = TempData["Failed"] is true;
        // The number comes from the request: -3 lists as 0, 9 as 4.
        Lines = await withdrawals.ListAsync(Math.Clamp(Status, 0, 4));
    }

    public async Task<IActionResult> OnPostProcessAsync(long id) => await AnswerAsync(await withdrawals.StartProcessingAsync(Operator, id));

    public async Task<IActionResult> OnPostPayAsync(long id) => await AnswerAsync(await withdrawals.PayAsync(Operator, id));

    public async Task<IActionResult> OnPostRefuseAsync(long id, string? reason) => await AnswerAsync(await withdrawals.RefuseAsync(Operator, id, reason ?? ""));

    /// <summary>
    /// Non-null because the console's folder requires sign-in, which issues a name claim.
    /// </summary>
    private string Operator => User.Identity!.Name!;

    // Back to the queue by a fresh GET, so that reloading the page never posts the action a second time.
    private Task<IActionResult> AnswerAsync(DeskAnswer answer)
    {
        TempData["Message"] = answer.Message;
        TempData["Failed"] = !answer.Done;
        // No status is carried over, so the operator lands on the open list.
        return Task.FromResult<IActionResult>(Redirect("/withdrawals"));
    }
}
