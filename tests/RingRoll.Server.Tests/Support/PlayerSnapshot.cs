namespace RingRoll.Server.Tests.Support;

/// <summary>Everything a player can see of its game, as text: the login data (without the day, and without the token when games of two servers are compared) and the current map.</summary>
public static class PlayerSnapshot
{
    public static async Task<string> TakeAsync(SignedClient client, bool withToken = true)
    {
        var login = await client.PostAsync("/api/user/auto_login", ("bundle_id", ScriptedPlayer.Bundle));
        var map = await client.PostAsync("/api/map/get_map", ("bundle_id", ScriptedPlayer.Bundle));
        Assert.True(login.Kind == OutcomeKind.Reply && login.Code == 0, login.ToString());
        Assert.True(map.Kind == OutcomeKind.Reply && map.Code == 0, map.ToString());
        var data = login.DataObject;
        data.Remove("date");
        if (!withToken)
        {
            data.Remove("authorization");
        }

        return data.ToJsonString() + map.DataObject.ToJsonString();
    }
}
