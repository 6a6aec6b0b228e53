/*
 * Registers a template that assembles the airport window in code and hands its changing parts to
 * AirportDialogController. Build lays out the panel from the top down, then adds the controller to
 * the root and fills in its fields. The builder decides no state: the fare label starts empty and
 * both buttons are created. Positions are offsets from the middle of the parent, so the header and
 * buttons are worked out from half the face's height.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.Airport;
using RingRoll.Game.Dialogs.Slots;
using RingRoll.Game.Foundation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The airport: a purple header, a plane over a runway, the coins the flight needs on a gold tag, and either
/// the go button or the got-it button.
/// </summary>
internal static class AirportDialogTemplate
{
    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(AirportDialogController.Template, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(AirportDialogController.Template, parent);
        var face = UiKit.Panel(root.transform, "Panel", new Vector2(620f, 700f), new Vector2(0f, 20f));
        // The effect goes on the face's parent, the panel's outer object, so that the frame and
        // the face pop in as one.
        face.parent!.gameObject.AddComponent<PopInEffect>();
        var top = face.sizeDelta.Y / 2f;
        var band = UiKit.HeaderBand(face, GamePalette.Plane, 110f);
        var title = UiKit.Label(band.transform, "TextAirport", LanguageHelper.GetString("TextAirport"), UiKit.TitleSize, GamePalette.TextLight, new Vector2(540f, 90f), Vector2.Zero, bold: true);
        title.outline = GamePalette.PlaneDark;

        var sky = UiKit.Shape(face, "Sky", new Vector2(540f, 250f), new Vector2(0f, top - 260f), GamePalette.AirportSky, UiKit.PanelRadius - 8f);
        UiKit.Shape(sky.transform, "Runway", new Vector2(540f, 46f), new Vector2(0f, -102f), GamePalette.Runway, 12f);
        for (var i = 0; i < 6; i++)
        {
            // Six stripes 90 apart run from x = -225 to 225, so the row is centred and its ends,
            // at 248 either side, stay within the runway's half width of 270.
            UiKit.Shape(sky.transform, "Stripe", new Vector2(46f, 8f), new Vector2(-225f + (i * 90f), -102f), GamePalette.TextLight, 4f);
        }

        var plane = PlaneShape.Build(sky.transform, "Plane", 300f, new Vector2(0f, 10f));
        plane.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.18f);

        var tag = UiKit.Shape(face, "ChipsRequired", new Vector2(400f, 110f), new Vector2(0f, -105f), GamePalette.Gold, 55f);
        UiKit.Shape(tag.transform, "Inner", new Vector2(388f, 98f), Vector2.Zero, GamePalette.FareTag, 49f);
        var coin = UiKit.Element(tag.transform, "Coin", new Vector2(76f, 76f), new Vector2(-130f, 0f)).gameObject.AddComponent<Image>();
        // The sprite is looked up while the window is being built, so the icon has to be
        // registered before then.
        coin.sprite = Resources.Load<Sprite>(SlotCellController.IconChips3);
        coin.raycastTarget = false;
        var required = UiKit.Label(tag.transform, "TextChipsRequired", string.Empty, 60, GamePalette.GoldDark, new Vector2(250f, 90f), new Vector2(40f, 0f), bold: true);
        required.wrap = false;
        required.bestFit = true;

        var dialog = root.AddComponent<AirportDialogController>();
        dialog.m_DialogBaseController = root.GetComponent<DialogBaseController>()!;
        dialog.textChipsRequired = required;
        var buttonY = -top + 95f;
        // Both buttons take the same place, their lower edge 40 above the foot of the face, so
        // just one of them can be on show at a time.
        dialog.buttonGo = UiKit.PillButton(face, "ButtonGo", LanguageHelper.GetString("ButtonGo"), GamePalette.Confirm, new Vector2(340f, 110f), new Vector2(0f, buttonY));
        dialog.buttonGotIt = UiKit.PillButton(face, "ButtonGotIt", LanguageHelper.GetString("ButtonGotIt"), GamePalette.Cancel, new Vector2(340f, 110f), new Vector2(0f, buttonY));
        return root;
    }
}
