using System.Numerics;
using System.Runtime.InteropServices;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// The left button's presses and releases waiting in the window's X event queue, read without taking them
/// before the window library's next poll. The library keeps only the button's state after a poll, so a click
/// whose press and release arrive between two polls (a touchpad tap, a click sent by a tool) would leave no
/// trace; read here, each still reaches the game as a press and a release, at the place it happened.
/// The queue is the library's own connection to the display (the one the window's GL context is current on,
/// asked afresh at every read, since a closed window's connection is gone), and it is only read on the thread
/// that polls it. Anything other than an X display reads nothing.
/// </summary>
public static unsafe partial class X11ButtonPeek
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int LeftButton = 1;

    // Where a button event keeps its place in the window and its button (XButtonEvent on 64-bit Linux).
    private const int XOffset = 64;
    private const int YOffset = 68;
    private const int ButtonOffset = 84;
    private const int EventSize = 192;

    private static readonly List<(bool Down, Vector2 At)> s_waiting = new(16);
    private static nint s_display;
    private static bool s_unavailable;

    // Button events of the current queue already read: the queue grows between polls and a poll empties it.
    private static int s_alreadyRead;
    private static int s_seenThisRead;

    /// <summary>Reads the button events queued since the last read; they stay queued for the library.</summary>
    public static void Peek()
    {
        if (!Attached())
        {
            return;
        }

        try
        {
            var buffer = stackalloc byte[EventSize];
            s_seenThisRead = 0;
            // The predicate never matches, so nothing leaves the queue; it sees every queued event once, in order,
            // after the display's waiting events have been read into the queue.
            _ = XCheckIfEvent(s_display, buffer, &Look, 0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
        }
    }

    /// <summary>Hands over the edges read before the poll just made, oldest first; the poll emptied the queue.</summary>
    public static void TakeAfterPoll(List<(bool Down, Vector2 At)> into)
    {
        into.AddRange(s_waiting);
        s_waiting.Clear();
        s_alreadyRead = 0;
    }

    // Asked at every read: each window the game opens has a connection of its own, closed with it.
    private static bool Attached()
    {
        if (s_unavailable || !OperatingSystem.IsLinux())
        {
            return false;
        }

        nint display;
        try
        {
            display = glXGetCurrentDisplay();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return false;
        }

        if (display != s_display)
        {
            s_display = display;
            s_waiting.Clear();
            s_alreadyRead = 0;
        }

        return display != 0;
    }

    [UnmanagedCallersOnly]
    private static int Look(nint display, byte* xEvent, nint argument)
    {
        var type = *(int*)xEvent;
        if ((type == ButtonPress || type == ButtonRelease) && *(uint*)(xEvent + ButtonOffset) == LeftButton)
        {
            if (s_seenThisRead++ >= s_alreadyRead)
            {
                s_alreadyRead++;
                s_waiting.Add((type == ButtonPress, new Vector2(*(int*)(xEvent + XOffset), *(int*)(xEvent + YOffset))));
            }
        }

        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XCheckIfEvent(nint display, byte* eventReturn, delegate* unmanaged<nint, byte*, nint, int> predicate, nint argument);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();
}
