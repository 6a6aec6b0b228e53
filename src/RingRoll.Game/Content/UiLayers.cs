namespace RingRoll.Game.Content;

/// <summary>Drawing order of the top-level windows: screens below dialogs, the toast above everything.</summary>
public static class UiLayers
{
    public const int Screen = 0;

    /// <summary>Dialogs, alerts and the loading overlay: among themselves, later windows draw on top.</summary>
    public const int Window = 100;

    /// <summary>The toast never hides behind a window opened after it.</summary>
    public const int Toast = 200;
}
