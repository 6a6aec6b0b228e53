namespace RingRoll.Game.Platform;

/// <summary>
/// The native host library that runs beside the game: the three entry points the game calls with an
/// action code and one text parameter. Answers that come later arrive as three-field callback texts
/// delivered by name to the application root (see <see cref="NativeMessenger"/>).
/// </summary>
public interface ITarvoLibraryHost
{
    /// <summary>An action without a reply.</summary>
    void CallActionVoid(int actionType, string param);

    /// <summary>An action without a reply whose outcome comes back later as a callback carrying the tag.</summary>
    void CallActionVoidCallback(int actionType, int callbackTag, string param);

    /// <summary>An action that answers at once with a text.</summary>
    string CallActionRetstring(int actionType, string param);
}
