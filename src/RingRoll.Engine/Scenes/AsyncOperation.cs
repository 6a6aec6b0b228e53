using RingRoll.Engine.Scheduling;

namespace RingRoll.Engine.Scenes;

/// <summary>A scene load in progress; a coroutine can yield it.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool isDone { get; internal set; }

    /// <summary>False when the scene name was not registered.</summary>
    public bool isValid { get; internal set; } = true;

    public float progress => isDone ? 1f : 0.9f;

    public override bool keepWaiting => !isDone;

    public event Action<AsyncOperation>? completed;

    internal void Finish()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
