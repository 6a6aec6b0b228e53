using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Foundation;

/// <summary>Text lookup for labels and messages; the game ships English only.</summary>
public static class LanguageHelper
{
    public enum LanguageType
    {
        En = 1,
    }

    /// <summary>The English text of a key, or the empty string for a key the table lacks.</summary>
    public static string GetString(string key) => LanguageTemplate.Tem(key)?.en ?? string.Empty;

    public static LanguageType GetLanguageType() => LanguageType.En;

    /// <summary>Labels an object after its own name: a button's "Text" child, else its own label.</summary>
    public static void SetObjectString(GameObject labelObject)
    {
        if (labelObject.GetComponent<Button>() is { } button)
        {
            GameUtils.SetButtonText(button, GetString(labelObject.name));
        }
        else if (labelObject.GetComponent<Text>() is { } label)
        {
            label.text = GetString(labelObject.name);
        }
    }
}
