/*
 * Builds the slot machine dialog in code and registers the builder under the controller's template
 * name. Build lays out the cabinet, while Reel and PayLine return the components that run it
 * later. One SlotsManager on the root ties these together: it lists the reels from left to right,
 * and both the dialog controller and the win flash hold it. The reels take their measures from
 * SlotsDialogLayout. The prize icon is loaded during building, so SlotsArt must have registered
 * its sprites by then, which the order in SlotsContent sees to.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Animation;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.Slots;
using RingRoll.Game.Foundation;
using L = RingRoll.Game.Content.Dialogs.SlotsDialogLayout;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The slot machine: a magenta cabinet with a marquee of bulbs, the prize line, three reels behind a dark
/// bay with the pay line marked across the middle row, the spin and once-more buttons, and the exit below.
/// </summary>
internal static class SlotsDialogTemplate
{
    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(SlotsDialogController.Template, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(SlotsDialogController.Template, parent);
        var face = UiKit.Panel(root.transform, "Panel", new Vector2(660f, 1060f), new Vector2(0f, 20f), GamePalette.SlotsCabinet);
        // The effect goes on the face's parent, so the face and everything built on it move as
        // one.
        face.parent!.gameObject.AddComponent<PopInEffect>();
        var top = face.sizeDelta.Y / 2f;
        Marquee(face, top);

        var desc = UiKit.Label(face, "TextSlotsDesc", LanguageHelper.GetString("TextSlotsDesc"), UiKit.BodySize, GamePalette.TextLight, new Vector2(600f, 56f), new Vector2(0f, top - 205f), bold: true);
        desc.outline = GamePalette.SlotsCabinetDark;
        desc.wrap = false;
        desc.bestFit = true;
        var prizeIcon = UiKit.Element(desc.rectTransform!, "ImagePrize", new Vector2(54f, 36f), new Vector2(76f, 0f)).gameObject.AddComponent<Image>();
        prizeIcon.sprite = Resources.Load<Sprite>(SlotCellController.IconMoney3);
        prizeIcon.raycastTarget = false;
        // Takes the same place as the prize line, y 325, so it starts inactive; shown together,
        // the two texts would overlap.
        var noMatch = UiKit.Label(face, "TextNoMatch", "No match this time!", UiKit.BodySize + 4, GamePalette.Gold, new Vector2(600f, 56f), new Vector2(0f, top - 205f), bold: true);
        noMatch.outline = GamePalette.SlotsCabinetDark;
        noMatch.wrap = false;
        noMatch.bestFit = true;
        noMatch.gameObject.SetActive(false);

        var manager = root.AddComponent<SlotsManager>();
        // Three rows of 150 plus 40 make 490, which leaves 20 above and below the 450-high reel
        // windows, or 13 inside the gold rim.
        var bayHeight = (L.RowPitch * L.VisibleRows) + 40f;
        var bay = UiKit.Element(face, "Reels", new Vector2(620f, bayHeight), new Vector2(0f, -20f));
        UiKit.Shape(bay, "Rim", new Vector2(620f, bayHeight), Vector2.Zero, GamePalette.Gold, UiKit.PanelRadius);
        UiKit.Shape(bay, "Bay", new Vector2(606f, bayHeight - 14f), Vector2.Zero, GamePalette.SlotsBay, UiKit.PanelRadius - 6f);
        // SlotsWinFlash checks the first SlotsManager.ReelCount entries of this list and stays
        // dark while it holds fewer, so a reel left out here would also silence the win flash.
        for (var i = 0; i < 3; i++)
        {
            manager.verticalControllerList.Add(Reel(bay, i));
        }

        // Built after the reels so that it follows them among the bay's children. The flash needs
        // the manager set next: with null it treats each frame as not won.
        var flash = PayLine(root, bay);
        flash.manager = manager;

        var dialog = root.AddComponent<SlotsDialogController>();
        dialog.m_SlotsManager = manager;
        dialog.textSlotsDesc = desc;
        dialog.textNoMatch = noMatch;
        dialog.m_DialogBaseLayer = root.GetComponent<RingRoll.Game.UI.Overlays.DialogBaseController>()!;
        // The spin and once-more buttons share this spot, y -365, and reach down to -425. The
        // exit's top edge is at -434, so there are only 9 units to spare if either grows.
        var buttonY = -top + 165f;
        dialog.spinButton = UiKit.PillButton(face, "ButtonSpin", LanguageHelper.GetString("ButtonSpin"), GamePalette.Gold, new Vector2(380f, 120f), new Vector2(0f, buttonY));

        // White on gold is hard to read: the gold button carries a dark label.
        if (dialog.spinButton.transform.Find("Text")?.gameObject.GetComponent<Text>() is { } spinLabel)
        {
            spinLabel.color = GamePalette.OnGold;
            spinLabel.outline = null;
        }

        dialog.spinAgainButton = UiKit.PillButton(face, "ButtonSpinAgain", LanguageHelper.GetString("ButtonSpinAgain"), GamePalette.Confirm, new Vector2(380f, 120f), new Vector2(0f, buttonY));
        VideoBadge(dialog.spinAgainButton.transform);
        // The once-more offer's way out stays on the cabinet, not below it over the dimmed dice bar.
        dialog.exitButton = UiKit.PillButton(face, "ButtonExit", LanguageHelper.GetString("ButtonNoThanks"), GamePalette.Disabled, new Vector2(280f, 76f), new Vector2(0f, -top + 58f));
        return root;
    }

    /// <summary>The top of the cabinet: a darker band with a row of bulbs and the jackpot sign.</summary>
    private static void Marquee(RectTransform face, float top)
    {
        var band = UiKit.HeaderBand(face, GamePalette.SlotsCabinetDark, 150f);
        var sign = UiKit.Label(band.transform, "TextJackpot", "777", 96, GamePalette.Gold, new Vector2(400f, 120f), new Vector2(0f, 4f), bold: true);
        sign.outline = GamePalette.SevenDark;
        for (var i = 0; i < 11; i++)
        {
            // Eleven bulbs 58 apart run from -290 to 290, evenly about the centre; a new count or
            // spacing needs a new start value.
            var x = -290f + (i * 58f);
            UiKit.Disc(face, "Bulb", 18f, new Vector2(x, top - 162f), GamePalette.Bulb);
        }
    }

    /// <summary>One reel: a window that clips its strip, the strip of cells with its scroll, and shading at the window's ends.</summary>
    private static SlotsVerticalController Reel(RectTransform bay, int index)
    {
        var windowSize = new Vector2(L.ReelWidth, L.RowPitch * L.VisibleRows);
        // Index 1 is the middle reel at x 0, with its neighbours at -192 and 192. Windows 176 wide
        // leave gaps of 16.
        var position = new Vector2((index - 1) * L.ReelSpacing, 0f);
        var window = UiKit.Element(bay, "Reel" + index, windowSize, position);
        UiKit.Shape(window, "Face", windowSize, Vector2.Zero, GamePalette.ReelFace, UiKit.SmallRadius);
        window.gameObject.AddComponent<RectMask2D>();

        var stripObject = new GameObject("SlotsVertical", window, ui: true);
        var strip = stripObject.rectTransform!;
        // Anchored to the window's centre but hung by its top edge, the strip has an anchored y
        // equal to the height of its top above the pay line. Row r lies on the pay line at (r +
        // 0.5) * 150, so row 30 needs 4575.
        strip.anchorMin = strip.anchorMax = new Vector2(0.5f, 0.5f);
        strip.pivot = new Vector2(0.5f, 1f);
        strip.sizeDelta = new Vector2(L.ReelWidth, L.RowPitch * L.ReelRows);
        for (var row = 0; row < L.ReelRows; row++)
        {
            Cell(strip, row);
        }

        var animator = stripObject.AddComponent<Animator>();
        animator.controller = ReelScroll.For(index);
        var reel = stripObject.AddComponent<SlotsVerticalController>();
        // SlotsWinFlash reads this animator: a reel counts as standing only while it is enabled
        // and its normalizedTime has reached 1.
        reel.m_Animator = animator;
        // ReelRows - 2 is 30, the last row with a neighbour below it; a window centred there is
        // filled by rows 29, 30 and 31, where row 31 would leave a gap.
        ReelScroll.PlaceStrip(strip, L.ReelRows - 2);

        // The window's ends darken in steps, as if the reel curved away.
        for (var step = 0; step < 4; step++)
        {
            var band = new Vector2(L.ReelWidth, 16f);
            var y = (windowSize.Y / 2f) - 8f - (step * 16f);
            // The shade's alpha falls to 1, 0.75, 0.5 and 0.25 of its full value from the edge
            // inwards, over four bands that cover 64 units at each end.
            var shade = GamePalette.ReelShade.WithAlpha(GamePalette.ReelShade.a * (1f - (step / 4f)));
            UiKit.Shape(window, "ShadeTop", band, new Vector2(0f, y), shade, 0f);
            UiKit.Shape(window, "ShadeBottom", band, new Vector2(0f, -y), shade, 0f);
        }

        return reel;
    }

    private static void Cell(RectTransform strip, int row)
    {
        // Row 0 takes its name from the reel controller's constant, so the two stay in step; the
        // others run from "Slot (1)" to "Slot (31)".
        var name = row == 0 ? SlotsVerticalController.FirstCellName : "Slot (" + row + ")";
        var go = new GameObject(name, strip, ui: true);
        var rt = go.rectTransform!;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(L.ReelWidth, L.RowPitch);
        // Measured down from the strip's top to the cell's middle: row 0 is at -75 and row 31 at
        // -4725, so 32 cells fill the 4800-high strip exactly.
        rt.anchoredPosition = new Vector2(0f, -((row + 0.5f) * L.RowPitch));

        var cell = go.AddComponent<SlotCellController>();
        cell.imageBg = UiKit.Element(rt, "ImageBg", new Vector2(SlotsArt.TileWidth, SlotsArt.TileHeight), Vector2.Zero).gameObject.AddComponent<Image>();
        cell.imageBg.raycastTarget = false;
        cell.imageType = UiKit.Element(rt, "ImageType", new Vector2(72f, 64f), new Vector2(0f, 22f)).gameObject.AddComponent<Image>();
        // SlotsArt paints the coin square and the banknote 96 by 64; keeping the aspect fits them
        // into this box as 64 by 64 and 72 by 48 without stretching.
        cell.imageType.preserveAspect = true;
        cell.imageType.raycastTarget = false;
        cell.textValue = UiKit.Label(rt, "TextValue", string.Empty, UiKit.BodySize, GamePalette.TextLight, new Vector2(150f, 44f), new Vector2(0f, -38f), bold: true);
        cell.textValue.outline = GamePalette.TextDark;
        cell.textValue.wrap = false;
        cell.textValue.bestFit = true;
    }

    /// <summary>Gold markers either side of the middle row, a frame round it, and a glow over it that lights up on a win.</summary>
    private static SlotsWinFlash PayLine(GameObject root, RectTransform bay)
    {
        var line = UiKit.Stretched(bay, "PayLine");
        // Three spacings make 576, which is 8 beyond the outer edges of the reels on either side.
        var width = 3 * L.ReelSpacing;
        const float thickness = 8f;
        var height = L.RowPitch;
        var flash = root.AddComponent<SlotsWinFlash>();
        var glow = UiKit.Shape(line, "Glow", new Vector2(width, height), Vector2.Zero, GamePalette.Bulb.WithAlpha(0f), UiKit.SmallRadius);
        flash.glow = glow;
        // The bars are centred on the row's borders at y 75 and -75. SlotsWinFlash replaces their
        // alpha, and the glow's, from its Start onwards, so the alpha given here does not last.
        flash.frame =
        [
            UiKit.Shape(line, "FrameTop", new Vector2(width, thickness), new Vector2(0f, height / 2f), GamePalette.Gold, thickness / 2f),
            UiKit.Shape(line, "FrameBottom", new Vector2(width, thickness), new Vector2(0f, -height / 2f), GamePalette.Gold, thickness / 2f),
        ];
        foreach (var side in new[] { -1f, 1f })
        {
            var marker = UiKit.Shape(line, side < 0 ? "MarkerLeft" : "MarkerRight", new Vector2(30f, 30f), new Vector2(side * ((bay.sizeDelta.X / 2f) - 4f), 0f), GamePalette.Gold, 4f);
            // An eighth of a turn stands the square on its corner, making a diamond.
            marker.rectTransform!.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        }

        return flash;
    }

    /// <summary>A small film-strip badge on the once-more button: the spin costs a video.</summary>
    private static void VideoBadge(Transform button)
    {
        // The body spans -28 to 16 and the lens 12 to 28, so they overlap by 4 and together fill
        // the badge's 56 units.
        var badge = UiKit.Element(button, "Video", new Vector2(56f, 40f), new Vector2(-150f, 0f));
        UiKit.Shape(badge, "Body", new Vector2(44f, 34f), new Vector2(-6f, 0f), GamePalette.TextLight, 8f);
        UiKit.Shape(badge, "Lens", new Vector2(16f, 24f), new Vector2(20f, 0f), GamePalette.TextLight, 4f);
        UiKit.Disc(badge, "Play", 16f, new Vector2(-6f, 0f), GamePalette.ConfirmDark);
    }
}
