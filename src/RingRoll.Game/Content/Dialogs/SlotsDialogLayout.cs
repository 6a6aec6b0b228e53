namespace RingRoll.Game.Content.Dialogs;

/// <summary>The measures of the slot machine's reels, shared by the template and the reels' scroll.</summary>
public static class SlotsDialogLayout
{
    /// <summary>Cells on a reel: two windows of eight and a repeating strip between them.</summary>
    public const int ReelRows = 32;

    /// <summary>Height of one row, a cell and its gap.</summary>
    public const float RowPitch = 150f;

    public const float ReelWidth = 176f;

    /// <summary>Rows a reel window shows: the pay line and one above and below it.</summary>
    public const int VisibleRows = 3;

    public const float ReelSpacing = 192f;
}
