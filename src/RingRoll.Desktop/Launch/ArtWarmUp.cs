using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Game.Boot;
using RingRoll.Game.Content.Art;

namespace RingRoll.Desktop.Launch;

/// <summary>
/// Once the boot is over and the map has drawn its first frame, paints the rest of the game's pictures on
/// background threads: the start never waits or competes for pictures it does not show, and a window opened
/// from the map (the fruits, the gift cards) finds its pictures ready instead of painting them in the frame
/// that shows it.
/// </summary>
public sealed class ArtWarmUp : Component
{
    private bool _mapShown;

    protected override void Update()
    {
        if (!MapScenes.All.Contains(SceneManager.GetActiveScene().name))
        {
            return;
        }

        // The map's own first frame first: a frame later it is on screen.
        if (!_mapShown)
        {
            _mapShown = true;
            return;
        }

        PaintedArt.PaintAhead();
        EngineObject.Destroy(gameObject);
    }
}
