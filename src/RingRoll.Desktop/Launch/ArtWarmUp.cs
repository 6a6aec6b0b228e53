using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Game.Content.Art;

namespace RingRoll.Desktop.Launch;

/// <summary>
/// Once the first scene has opened and drawn a frame, paints the rest of the game's pictures on a background
/// thread, so the start never waits for pictures it does not show and a window opened later finds its
/// pictures ready instead of painting them in the frame that shows it.
/// </summary>
public sealed class ArtWarmUp : Component
{
    private string? _startScene;
    private bool _sceneShown;

    protected override void Awake() => _startScene = SceneManager.GetActiveScene().name;

    protected override void Update()
    {
        if (SceneManager.GetActiveScene().name == _startScene)
        {
            return;
        }

        // The first scene's own frame first: a frame later it is on screen.
        if (!_sceneShown)
        {
            _sceneShown = true;
            return;
        }

        PaintedArt.PaintAhead();
        EngineObject.Destroy(gameObject);
    }
}
