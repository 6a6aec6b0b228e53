using System.Collections;

namespace RingRoll.Engine.Scheduling;

/// <summary>A running coroutine: a stack of routines (a routine may yield another) and what it waits for.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public bool IsDone { get; internal set; }

    internal Component Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new(2);

    internal WaitKind Wait { get; set; }

    internal double ResumeAt { get; set; }

    internal CustomYieldInstruction? WaitFor { get; set; }

    internal Coroutine? WaitForCoroutine { get; set; }

    internal int LastStepFrame { get; set; } = -1;
}
