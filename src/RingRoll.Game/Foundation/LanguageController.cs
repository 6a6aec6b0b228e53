using RingRoll.Engine;

namespace RingRoll.Game.Foundation;

/// <summary>Fills a screen's fixed labels from the text table when the screen starts.</summary>
public sealed class LanguageController : Component
{
    /// <summary>The label objects, each named after its key; set by the screen's layout.</summary>
    public List<GameObject> languageObjectList = new();

    protected override void Start()
    {
        foreach (var labelObject in languageObjectList)
        {
            if (labelObject)
            {
                LanguageHelper.SetObjectString(labelObject);
            }
        }
    }
}
