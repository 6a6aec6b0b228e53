using RingRoll.Engine;

namespace RingRoll.Desktop.Hosting;

/// <summary>Registers the game's scenes and resources with a new runtime and asks for the first scene.</summary>
public delegate void SceneSetup(GameRuntime runtime);
