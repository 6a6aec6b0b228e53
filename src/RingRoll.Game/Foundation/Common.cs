using System.Numerics;
using RingRoll.Engine;

namespace RingRoll.Game.Foundation;

/// <summary>Creating windows from their templates, re-parenting objects, and Unix time of a date.</summary>
public static class Common
{
    /// <summary>A new top-level object from the template at the resource path, or null when there is none.</summary>
    public static GameObject? CreateFromTemplate(string templatePath) => Engine.Resources.Resources.Instantiate(templatePath);

    /// <summary>The same, created under a parent.</summary>
    public static GameObject? CreateFromTemplate(string templatePath, GameObject? parent) =>
        Engine.Resources.Resources.Instantiate(templatePath, parent?.transform);

    /// <summary>Attaches the child under the parent with a clean local placement (scale 1, no rotation, at the origin).</summary>
    public static GameObject AddChild(GameObject parent, GameObject child, bool layerFollowParent)
    {
        if (layerFollowParent)
        {
            child.layer = parent.layer;
        }

        child.transform.SetParent(parent.transform, worldPositionStays: false);
        child.transform.localScale = Vector3.One;
        child.transform.localRotation = Quaternion.Identity;
        child.transform.localPosition = Vector3.Zero;
        return child;
    }

    /// <summary>Whole seconds since 1970-01-01 UTC, floored.</summary>
    public static long ConvertToUnixTimestamp(DateTime date) =>
        (long)Math.Floor((date.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds);
}
