namespace RingRoll.Game.Model;

/// <summary>The account, the two balances, the Facebook binding and the cash-out figures.</summary>
public sealed class UserInfoData
{
    public int userid;

    public string? username;

    /// <summary>The login token; also kept in the local store, from where requests read it.</summary>
    public string? authorization;

    public string? country;

    /// <summary>Telephone country code, sent with the phone verification request.</summary>
    public int countryCode;

    /// <summary>"chips" (a 64-bit integer) and "money" (a number or numeric text).</summary>
    public Dictionary<string, object?> balanceDic = new();

    public float cashDollars;

    /// <summary>The dollar amount at which a dollar reward counts as big.</summary>
    public float dollarDiv;

    public Dictionary<string, object?>? FBDataDic;

    public FacebookData FBDataAnalysis = new();
}
