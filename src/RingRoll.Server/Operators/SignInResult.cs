namespace RingRoll.Server.Operators;

/// <summary>What a sign-in attempt came to.</summary>
internal enum SignInResult
{
    SignedIn,
    Wrong,
    Locked,
}
