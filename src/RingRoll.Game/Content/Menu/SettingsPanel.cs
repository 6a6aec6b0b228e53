/*
 * Fills a given page with the settings body and returns the controller that handles its clicks.
 * Two controllers are added to the page first, because the sound card and the link buttons are
 * wired to the one and listed in the other as they are made. The two looks of the sound switch are
 * separate objects, both handed to the settings controller; choosing which one shows is not done
 * here.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Menu;

namespace RingRoll.Game.Content.Menu;

/// <summary>The settings panel's body: the sound switch in its card, then contact, terms and privacy.</summary>
internal static class SettingsPanel
{
    public static MenuSettingController Fill(RectTransform page)
    {
        var settings = page.gameObject.AddComponent<MenuSettingController>();
        var language = page.gameObject.AddComponent<LanguageController>();

        var card = UiKit.Panel(page, "SoundCard", new Vector2(640f, 150f), new Vector2(0f, 360f));
        var sound = card.gameObject.AddComponent<Button>();
        sound.targetGraphic = card.gameObject.GetComponent<Image>();
        // Replaces the name SoundCard, in line with the link buttons below, whose object names are
        // also their text keys.
        card.gameObject.name = "ButtonSound";
        sound.onClick.AddListener(settings.OnSoundClick);
        UiKit.Label(card, "Text", "Sound", 40, GamePalette.TextDark, new Vector2(360f, 70f), new Vector2(-120f, 0f), TextAnchor.MiddleLeft, bold: true);
        language.languageObjectList.Add(card.gameObject);
        settings.soundOn = Switch(card, "SoundOn", on: true);
        settings.soundOff = Switch(card, "SoundOff", on: false);

        // Read once, while the panel is built: the click callback keeps this value even if the
        // current settings change later.
        var support = GameSettings.Current.SupportEmail;
        var links = new (string Key, Color Color, Action Click)[]
        {
            ("ButtonContactUs", GamePalette.Confirm, () => settings.OnSendEmail(support)),
            ("ButtonTermOfService", GamePalette.Cancel, settings.OnClickService),
            ("ButtonPrivacyPolicy", GamePalette.Cancel, settings.OnClickPrivacy),
        };
        for (var i = 0; i < links.Length; i++)
        {
            var (key, color, click) = links[i];
            // The rows land at y = 170, 20 and -130; with buttons 112 high that leaves 38 between
            // them.
            var button = UiKit.PillButton(page, key, LanguageHelper.GetString(key), color, new Vector2(560f, 112f), new Vector2(0f, 170f - (i * 150f)));
            button.onClick.AddListener(click);
            language.languageObjectList.Add(button.gameObject);
        }

        return settings;
    }

    /// <summary>One look of the switch: green with the knob right and "ON", or grey with the knob left and "OFF".</summary>
    private static GameObject Switch(RectTransform card, string name, bool on)
    {
        // Both looks sit at the same spot on the card. The corner radius of 35 is half the height,
        // which makes the ends round, and the word is shifted to the side the knob leaves free.
        var track = UiKit.Shape(card, name, new Vector2(150f, 70f), new Vector2(205f, 0f), on ? GamePalette.Confirm : GamePalette.SwitchOff, 35f);
        var rt = track.rectTransform!;
        UiKit.Label(rt, "Text", on ? "ON" : "OFF", 26, GamePalette.TextLight, new Vector2(80f, 60f), new Vector2(on ? -30f : 30f, 0f), bold: true);
        // Added before the knob and 3 lower, so only its lower rim shows from beneath.
        UiKit.Disc(rt, "KnobShadow", 60f, new Vector2(on ? 40f : -40f, -3f), GamePalette.Shadow);
        UiKit.Disc(rt, "Knob", 58f, new Vector2(on ? 40f : -40f, 0f), GamePalette.PanelFace);
        return track.gameObject;
    }
}
