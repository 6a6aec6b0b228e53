/*
 * Takes a player from phone verification to a withdrawal. SendPhoneCode stores digests of the
 * number and of a fresh code in the player's Phone state and queues the message. CheckPhoneCode
 * compares against those digests, binds the number to the account and sets VerifiedForWithdrawal.
 * Apply requires that flag, takes the price and clears the flag again, so the steps must be
 * repeated for the next withdrawal. History lists the applications that Apply recorded.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using RingRoll.Server.Game;
using RingRoll.Server.Phone;
using RingRoll.Server.Protocol;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Endpoints;

/// <summary>Phone verification, withdrawals and their history.</summary>
internal sealed partial class CashEndpoints(GameServices services)
{
    public JsonObject SendPhoneCode(GameRequest request)
    {
        var phone = NormalisedPhone(request.Text("phone"));
        if (phone is null)
        {
            return Reply.Refuse(ReplyCodes.PhoneMalformed, "PhoneMalformed", request.Now);
        }

        var digest = Digest("phone:" + phone);
        // A number bound to another account is refused before a code is made; one bound to this
        // account may be verified again.
        if (services.Store.PhoneOwner(digest) is { } owner && owner != request.Account!.Id)
        {
            return Reply.Refuse(ReplyCodes.PhoneUsedByOther, "PhoneUsedByOther", request.Now);
        }

        var state = request.Player.Phone;
        // The wait applies only while a code is pending. A successful check clears the digest, so
        // the next code can be requested at once.
        if (state.PendingCodeDigest is not null && request.Now - state.CodeSentAt < GameRules.PhoneCodeResendSeconds)
        {
            return Reply.Refuse(ReplyCodes.PhoneCodeTooSoon, "PhoneCodeTooSoon", request.Now);
        }

        // The upper bound is exclusive, giving 0 to 999999, and D6 keeps leading zeros: 42 is sent
        // as 000042.
        var code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        state.PendingPhoneDigest = digest;
        // The number's digest is mixed in, so the same six digits give a different digest for
        // another phone. The plain code goes only into the message.
        state.PendingCodeDigest = Digest(digest + ":" + code);
        state.CodeSentAt = request.Now;
        state.CodeExpiresAt = request.Now + GameRules.PhoneCodeLifetimeSeconds;
        // The attempt count belongs to one code, so a new code starts from zero.
        state.Attempts = 0;
        var countryCode = request.Int("code") ?? request.Player.CountryCode;
        var message = new PhoneCodeMessage(countryCode, phone, code, DateTimeOffset.FromUnixTimeSeconds(request.Now));
        // Queued to run after the commit, so that no code goes out whose digest was not stored.
        request.AfterCommit.Add(() => services.Outbox.Send(message));
        return Reply.Ok(null, request.Now);
    }

    public JsonObject CheckPhoneCode(GameRequest request)
    {
        var state = request.Player.Phone;
        var phone = NormalisedPhone(request.Text("phone"));
        // No pending code, a malformed number and a number other than the one the code was sent to
        // all get the same answer as a wrong code, but do not use up an attempt.
        if (state.PendingCodeDigest is null || phone is null || Digest("phone:" + phone) != state.PendingPhoneDigest)
        {
            return Reply.Refuse(ReplyCodes.PhoneCodeWrong, "PhoneCodeWrong", request.Now);
        }

        if (state.Attempts >= GameRules.PhoneCodeMaxAttempts)
        {
            return Reply.Refuse(ReplyCodes.PhoneCodeTooManyAttempts, "PhoneCodeTooManyAttempts", request.Now);
        }

        // The last second still counts: a code is accepted when Now equals CodeExpiresAt.
        if (request.Now > state.CodeExpiresAt)
        {
            return Reply.Refuse(ReplyCodes.PhoneCodeExpired, "PhoneCodeExpired", request.Now);
        }

        var given = Digest(state.PendingPhoneDigest + ":" + request.Text("code").Trim());
        if (!CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(given), Encoding.ASCII.GetBytes(state.PendingCodeDigest)))
        {
            state.Attempts++;
            // The request must be told to keep its changes although it is refused; otherwise the
            // raised counter would be lost and the attempt limit never reached.
            request.KeepChangesOnRefusal = true;
            return Reply.Refuse(ReplyCodes.PhoneCodeWrong, "PhoneCodeWrong", request.Now);
        }

        services.Store.BindPhone(state.PendingPhoneDigest, request.Account!.Id, phone);
        // Clearing the digest makes the code single-use: entering it again fails the first check
        // above.
        state.PendingCodeDigest = null;
        state.VerifiedForWithdrawal = true;
        return Reply.Ok(null, request.Now);
    }

    /// <summary>A withdrawal: bound, verified, a valid address, stock left and enough balance; the server takes the price.</summary>
    public JsonObject Apply(GameRequest request)
    {
        var player = request.Player;
        var offer = CashOffer.Find(services.Options.CashOffers, request.Int("cash_id") ?? 0);
        var address = request.Text("address").Trim();
        // The first failing condition decides the code the client sees. The null test on the offer
        // must stay first, because the later arms read its fields. A missing cash_id becomes 0 and
        // is looked up like any other id.
        var refusal = offer is null ? (ReplyCodes.CashUnknownOffer, "CashUnknownOffer")
            : player.Facebook is null ? (ReplyCodes.CashNotBound, "CashNotBound")
            : !player.Phone.VerifiedForWithdrawal ? (ReplyCodes.CashPhoneNotVerified, "CashPhoneNotVerified")
            : !IsEmail(address) ? (ReplyCodes.CashEmailMalformed, "CashEmailMalformed")
            : services.Store.StockTaken(offer.Id) >= offer.Stock ? (ReplyCodes.CashOutOfStock, "CashOutOfStock")
            : !CanPay(player, offer) ? (ReplyCodes.CashBalanceTooLow, "CashBalanceTooLow")
            : (ReplyCodes.Ok, "");
        if (refusal.Item1 != ReplyCodes.Ok)
        {
            return Reply.Refuse(refusal.Item1, refusal.Item2, request.Now);
        }

        if (offer!.InType == CashOffer.InMoney)
        {
            player.Money -= offer.InAmount;
        }
        else
        {
            player.Chips -= (long)offer.InAmount;
        }

        // One verification pays for one withdrawal. Clearing the flag belongs with the deduction,
        // the stock count and the application record; leaving one out would let them disagree.
        player.Phone.VerifiedForWithdrawal = false;
        services.Store.TakeStock(offer.Id);
        services.Store.AddCashApplication(new CashApplication(request.Account!.Id, offer.Id, offer.Name, offer.OutAmount, offer.InType, address, request.Now) { InAmount = offer.InAmount });
        return Reply.Ok(new JsonObject { ["balance"] = PlayerView.Balance(player) }, request.Now);
    }

    /// <summary>Newest first, each in the state an operator put it in or, without one, the state its age gives.</summary>
    public JsonObject History(GameRequest request)
    {
        var list = new JsonArray();
        // The loop keeps the order in which the store returns the applications. Times are written
        // in UTC, and the status is worked out anew for each call from the current time.
        foreach (var application in services.Store.CashApplications(request.Account!.Id))
        {
            list.Add(new JsonObject
            {
                ["freeze_type"] = application.InType == CashOffer.InMoney ? 1 : 2,
                ["created_at"] = DateTimeOffset.FromUnixTimeSeconds(application.CreatedAt).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                ["out_amount"] = application.OutAmount,
                ["name"] = application.Name,
                ["address"] = application.Address,
                ["status"] = WithdrawalStatus.Of(application, request.Now, services.Options.Withdrawals),
            });
        }

        return Reply.Ok(list, request.Now);
    }

    /// <summary>
    /// Any InType other than InMoney is paid in chips, matching the branch in Apply that takes the
    /// price; the two have to change together.
    /// </summary>
    private static bool CanPay(PlayerState player, CashOffer offer) =>
        offer.InType == CashOffer.InMoney ? player.Money >= offer.InAmount : player.Chips >= offer.InAmount;

    /// <summary>How a phone binding is looked up: the digest of the number's digits.</summary>
    internal static string PhoneDigest(string normalisedPhone) => Digest("phone:" + normalisedPhone);

    /// <summary>Digits only, 6 to 15 of them; spaces and dashes as typed are ignored.</summary>
    internal static string? NormalisedPhone(string typed)
    {
        // "12-34 56" becomes "123456" and passes with six digits. Other characters are not
        // removed, so a leading plus sign gives null, as do digits outside ASCII.
        var digits = typed.Replace(" ", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal);
        return digits.Length is >= 6 and <= 15 && digits.All(char.IsAsciiDigit) ? digits : null;
    }

    private static bool IsEmail(string address)
    {
        try
        {
            // The length is tested first, so the pattern runs on at most 254 characters. If
            // matching still exceeds its 200 ms limit, the address counts as malformed and the
            // request is refused normally.
            return address.Length <= 254 && EmailPattern().IsMatch(address);
        }
        catch (RegexMatchTimeoutException)
        {
            return false;
        }
    }

    /// <summary>
    /// The result is 64 lowercase hex characters, so the ASCII conversion in CheckPhoneCode loses
    /// nothing. Phone bindings are looked up by this text, so changing the format or the "phone:"
    /// prefix would leave existing ones unfound.
    /// </summary>
    private static string Digest(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    // The client's rule: hyphens inside domain labels, a last label of 2 to 5 word characters or 2 to 63 letters.
    [GeneratedRegex(@"^\s*([A-Za-z0-9_-]+(\.\w+)*@(\w+(-+\w+)*\.)+(\w{2,5}|\p{L}{2,63}))\s*$", RegexOptions.None, matchTimeoutMilliseconds: 200)]
    private static partial Regex EmailPattern();
}
