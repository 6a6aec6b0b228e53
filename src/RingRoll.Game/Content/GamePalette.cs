using RingRoll.Engine;

namespace RingRoll.Game.Content;

/// <summary>The colours of the game's windows, one list so every screen looks like the same game.</summary>
public static class GamePalette
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.30f);
    public static readonly Color PanelFace = Color.Hex("#FFFFFF");
    public static readonly Color PanelRim = Color.Hex("#D5DAE3");
    public static readonly Color TextDark = Color.Hex("#1B2333");
    public static readonly Color TextLight = Color.Hex("#FFFFFF");
    public static readonly Color Link = Color.Hex("#1B80FB");
    public static readonly Color Gold = Color.Hex("#F7B928");
    public static readonly Color GoldDark = Color.Hex("#B9770E");
    public static readonly Color Confirm = Color.Hex("#31DD12");
    public static readonly Color ConfirmDark = Color.Hex("#1E8C0B");
    public static readonly Color Cancel = Color.Hex("#2E9BFF");
    public static readonly Color CancelDark = Color.Hex("#1A63B0");
    public static readonly Color Disabled = Color.Hex("#9AA0A6");

    /// <summary>Text on a gold face: a deep brown that stands out where white would wash out.</summary>
    public static readonly Color OnGold = Color.Hex("#5A3200");
    public static readonly Color DayCell = Color.Hex("#FFF5DA");
    public static readonly Color DayCellRim = Color.Hex("#F1D48C");
    public static readonly Color Received = new(1f, 1f, 1f, 0.94f);
    public static readonly Color StarGrey = Color.Hex("#D3D7DE");
    public static readonly Color StarGreyRim = Color.Hex("#A9AFB8");
    public static readonly Color TextSoft = Color.Hex("#5E6678");
    public static readonly Color Failure = Color.Hex("#E5484D");
    public static readonly Color TestPanel = new(0.106f, 0.137f, 0.2f, 0.94f);
    public static readonly Color SwitchOff = Color.Hex("#C4C9D2");
    public static readonly Color ToastFace = new(0.106f, 0.137f, 0.2f, 0.88f);
    public static readonly Color Gloss = new(1f, 1f, 1f, 0.22f);
    public static readonly Color Dollar = Color.Hex("#31DD12");
    public static readonly Color DollarDark = Color.Hex("#1E8C0B");
    public static readonly Color DieRim = Color.Hex("#C9CED8");

    /// <summary>The slot machine's cabinet (the slots cells' magenta), its trim, the reels' bay and their faces.</summary>
    public static readonly Color SlotsCabinet = Color.Hex("#D63AF9");
    public static readonly Color SlotsCabinetDark = Color.Hex("#7E1D96");
    public static readonly Color SlotsBay = Color.Hex("#2B1140");
    public static readonly Color ReelFace = Color.Hex("#FFF8EC");
    public static readonly Color ReelShade = new(0.17f, 0.07f, 0.25f, 0.28f);
    public static readonly Color Bulb = Color.Hex("#FFE9A3");

    /// <summary>The sky of the plane's flight.</summary>
    public static readonly Color Plane = Color.Hex("#7B4DFF");
    public static readonly Color PlaneDark = Color.Hex("#5B2ED9");

    public static readonly Color Menu = Color.Hex("#7B4DFF");
    public static readonly Color MenuDark = Color.Hex("#4B2BB8");
    public static readonly Color MenuPage = Color.Hex("#F3EEFF");
    public static readonly Color TextMuted = Color.Hex("#6B7385");
    public static readonly Color FieldFace = Color.Hex("#F4F1EA");
    public static readonly Color Facebook = Color.Hex("#1877F2");
    public static readonly Color BadgeDark = new(0f, 0f, 0f, 0.35f);
    public static readonly Color BadgeLight = new(1f, 1f, 1f, 0.92f);

    /// <summary>The colours of the cells, used round the logo's ring.</summary>
    public static readonly Color[] CellColours =
    [
        Gold, Dollar, Color.Hex("#F4F1EA"), Color.Hex("#D63AF9"), Color.Hex("#7B4DFF"), Color.Hex("#2E9BFF"), Color.Hex("#FF4D4D"),
    ];

    /// <summary>A colour made darker by a factor (0.7 = 30 % darker), alpha kept.</summary>
    public static Color Darker(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);
}
