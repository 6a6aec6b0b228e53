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

    /// <summary>
    /// Equal to Plane, though the dark partners differ, so MenuDark and PlaneDark can't stand in
    /// for each other.
    /// </summary>
    public static readonly Color Menu = Color.Hex("#7B4DFF");
    public static readonly Color MenuDark = Color.Hex("#4B2BB8");
    public static readonly Color MenuPage = Color.Hex("#F3EEFF");
    public static readonly Color TextMuted = Color.Hex("#6B7385");
    public static readonly Color FieldFace = Color.Hex("#F4F1EA");
    public static readonly Color Facebook = Color.Hex("#1877F2");
    public static readonly Color BadgeDark = new(0f, 0f, 0f, 0.35f);
    public static readonly Color BadgeLight = new(1f, 1f, 1f, 0.92f);

    /// <summary>The cells' materials: each cell kind in its own colour, the last cell chequered light and dark.</summary>
    public static readonly Color CellEmpty = Color.Hex("#F4F1EA");
    public static readonly Color CellSlots = Color.Hex("#D63AF9");
    public static readonly Color CellPlane = Color.Hex("#7B4DFF");
    public static readonly Color CellGiftCard = Color.Hex("#2E9BFF");
    public static readonly Color CellFruit = Color.Hex("#FF4D4D");
    public static readonly Color CellEndLight = Color.Hex("#FFFFFF");
    public static readonly Color CellEndDark = Color.Hex("#1B1B1B");

    /// <summary>The lit face of a painted coin, its star, and the light band and glow of a painted banknote.</summary>
    public static readonly Color GoldLight = Color.Hex("#FFE07A");
    public static readonly Color CoinStar = Color.Hex("#FFF3C0");
    public static readonly Color DollarLight = Color.Hex("#A8F59A");
    public static readonly Color DollarGlow = Color.Hex("#7BEF5E");

    /// <summary>A white glint on a painted coin.</summary>
    public static readonly Color CoinGlint = new(1f, 1f, 1f, 0.55f);

    /// <summary>Outlines that lift light figures off a coloured face: soft, plain and strong.</summary>
    public static readonly Color LabelOutlineSoft = new(0f, 0f, 0f, 0.25f);
    public static readonly Color LabelOutline = new(0f, 0f, 0f, 0.3f);
    public static readonly Color LabelOutlineStrong = new(0f, 0f, 0f, 0.45f);

    /// <summary>Light text on a coloured band, a little see-through so the band shows.</summary>
    public static readonly Color TextOnBand = new(1f, 1f, 1f, 0.9f);

    /// <summary>The main screen's bottom bar, and its round buttons' faces.</summary>
    public static readonly Color BarFace = new(0.106f, 0.137f, 0.2f, 0.72f);
    public static readonly Color FacebookButton = Color.Hex("#3B5998");
    public static readonly Color AppleRed = Color.Hex("#C81E1E");
    public static readonly Color FruitShine = new(1f, 1f, 1f, 0.5f);

    /// <summary>The boot screen's sky, top and bottom, and the loading bar's track.</summary>
    public static readonly Color BootSkyTop = Color.Hex("#36A8F4");
    public static readonly Color BootSkyBottom = Color.Hex("#7D5CF2");
    public static readonly Color LoadingTrack = Color.Hex("#2A3550");

    /// <summary>The game's icon: a green rounded square, light at the top.</summary>
    public static readonly Color AppIconTop = Color.Hex("#8EE35F");
    public static readonly Color AppIconBottom = Color.Hex("#3C9E2E");

    /// <summary>The airport's picture: its sky, the runway, and the face of the fare tag.</summary>
    public static readonly Color AirportSky = Color.Hex("#DDEBFF");
    public static readonly Color Runway = Color.Hex("#5E6673");
    public static readonly Color FareTag = Color.Hex("#FFF4D6");
    public static readonly Color PlaneWindow = Color.Hex("#CFE8FF");

    /// <summary>The fruit collection's tiles (rim, tile, face), the count still needed, and the glow behind a fruit won.</summary>
    public static readonly Color FruitTile = Color.Hex("#FFF4E8");
    public static readonly Color FruitTileRim = Color.Hex("#F3D9C2");
    public static readonly Color FruitTileFace = Color.Hex("#FFF8F0");
    public static readonly Color FruitNeedCount = Color.Hex("#8A93A6");
    public static readonly Color FruitGlow = Color.Hex("#FFE9A8");
    public static readonly Color FruitGlowInner = Color.Hex("#FFF6D6");

    /// <summary>The gift cards: the three kinds' cards, their ribbon, a card's slot in the list, its expiry and the entry's notice dot.</summary>
    public static readonly Color GiftCardBlue = Color.Hex("#2E9BFF");
    public static readonly Color GiftCardGreen = Color.Hex("#25C45A");
    public static readonly Color GiftCardOrange = Color.Hex("#FF8A1F");
    public static readonly Color GiftCardRibbon = Color.Hex("#FFD84D");
    public static readonly Color GiftCardRibbonDark = Color.Hex("#D99A12");
    public static readonly Color GiftCardSheen = new(1f, 1f, 1f, 0.16f);
    public static readonly Color GiftCardSlot = new(1f, 1f, 1f, 0.88f);
    public static readonly Color Expiry = Color.Hex("#D9412B");
    public static readonly Color NoticeDot = Color.Hex("#FF3B30");
    public static readonly Color NoticeDotShine = new(1f, 1f, 1f, 0.6f);

    /// <summary>The slot machine's tiles: the jackpot's red and its sevens' dark rim, and the coin and dollar tiles, light top to dark bottom.</summary>
    public static readonly Color SevenTileTop = Color.Hex("#FF5A6E");
    public static readonly Color SevenTileBottom = Color.Hex("#A10F25");
    public static readonly Color SevenDark = Color.Hex("#8E0B1E");

    public static readonly (Color Top, Color Bottom)[] CoinTiles =
    [
        (Color.Hex("#FFE27A"), Color.Hex("#F5A623")),
        (Color.Hex("#FFC46B"), Color.Hex("#E9781F")),
        (Color.Hex("#FFF1A8"), Color.Hex("#E8B422")),
        (Color.Hex("#FFD9A0"), Color.Hex("#D9892B")),
    ];

    public static readonly (Color Top, Color Bottom)[] DollarTiles =
    [
        (Color.Hex("#B8F7A0"), Color.Hex("#3DBB1C")),
        (Color.Hex("#A3F0D2"), Color.Hex("#18A88A")),
        (Color.Hex("#E2FA9A"), Color.Hex("#7CC219")),
    ];

    /// <summary>The multiplier wheel's one extra sector colour and its shadow.</summary>
    public static readonly Color WheelOrange = Color.Hex("#FF8A1F");
    public static readonly Color WheelShadow = new(0f, 0f, 0f, 0.25f);

    /// <summary>The menu's offer cards (PayPal's blues and monogram, Amazon's inks and orange, a sheen on each), its coin and dollar icons and the default avatar.</summary>
    public static readonly Color PayPalDark = Color.Hex("#003087");
    public static readonly Color PayPalLight = Color.Hex("#009CDE");
    public static readonly Color PayPalMonogram = Color.Hex("#8FD3F5");
    public static readonly Color PayPalSheen = new(1f, 1f, 1f, 0.08f);
    public static readonly Color AmazonInk = Color.Hex("#232F3E");
    public static readonly Color AmazonInkLight = Color.Hex("#37475A");
    public static readonly Color AmazonOrange = Color.Hex("#FF9900");
    public static readonly Color AmazonSheen = new(1f, 1f, 1f, 0.06f);
    public static readonly Color CoinIconRing = Color.Hex("#E0A21C");
    public static readonly Color CoinIconStar = Color.Hex("#FFE08A");
    public static readonly Color DollarIconShine = Color.Hex("#56E83C");
    public static readonly Color AvatarBackdrop = Color.Hex("#DCE6F5");
    public static readonly Color AvatarFigure = Color.Hex("#7C8DA8");

    /// <summary>The colours of the cells, used round the logo's ring.</summary>
    public static readonly Color[] CellColours = [Gold, Dollar, CellEmpty, CellSlots, CellPlane, CellGiftCard, CellFruit];

    /// <summary>The multiplier wheel's sectors, round from the top.</summary>
    public static readonly Color[] WheelSectors = [Gold, CellSlots, CellGiftCard, Dollar, WheelOrange, CellPlane, CellFruit, Link];

    /// <summary>A colour made darker by a factor (0.7 = 30 % darker), alpha kept.</summary>
    public static Color Darker(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);
}
