using RingRoll.Engine;
using RingRoll.Engine.Platform;

namespace RingRoll.Game.Menu;

/// <summary>On the menu itself (always active): F9 shows or hides the test panel.</summary>
public sealed class MenuTestReveal : Component
{
    public GameObject testPanel = null!;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F9))
        {
            testPanel.SetActive(!testPanel.activeSelf);
        }
    }
}
