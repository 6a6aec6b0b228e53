using System.Collections.Concurrent;
using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Art;

/// <summary>
/// The game's painted pictures, one of each for the whole process and none painted before it is used: a
/// registration hands out pictures that paint themselves when first drawn or read, so registering the
/// content (once a start, once a test host) costs nothing, and a second registration gets the pictures the
/// first one painted. The pixels depend on nothing but the code, so sharing them is safe and never needs a
/// reset. <see cref="PaintAhead"/> paints the rest off the main loop once the game is on its map, so opening
/// a window later finds its pictures ready.
/// </summary>
public static class PaintedArt
{
    private static readonly Dictionary<string, (Sprite Picture, Func<Sprite> Paint)> s_pictures = new(StringComparer.Ordinal);
    private static readonly List<string> s_keys = [];
    private static readonly List<Sprite> s_inOrder = [];
    private static readonly Lock s_gate = new();
    private static readonly List<Thread> s_painters = [];
    private static int s_paintings;

    /// <summary>
    /// The process's picture under <paramref name="key"/> ("set/name": the painter's own set, such as "fruit",
    /// and its name for the picture), made by <paramref name="paint"/> when its pixels are first wanted.
    /// </summary>
    public static Sprite Once(string key, string name, int width, int height, Func<Sprite> paint)
    {
        lock (s_gate)
        {
            if (s_pictures.TryGetValue(key, out var known))
            {
                return known.Picture;
            }

            var picture = new Sprite(name, width, height, () =>
            {
                Interlocked.Increment(ref s_paintings);
                return paint().Pixels!;
            });
            s_pictures.Add(key, (picture, paint));
            s_keys.Add(key);
            s_inOrder.Add(picture);
            return picture;
        }
    }

    /// <summary>How many pictures have been painted in this process, so a check can tell that something painted none.</summary>
    public static int Paintings => Volatile.Read(ref s_paintings);

    /// <summary>The keys of every picture handed out so far, in the order first asked for.</summary>
    public static IReadOnlyList<string> Keys
    {
        get
        {
            lock (s_gate)
            {
                return [.. s_keys];
            }
        }
    }

    /// <summary>
    /// The picture under a key painted anew by its painter, apart from the one kept: what its first painting
    /// costs, and the pixels the kept one must have.
    /// </summary>
    public static Sprite PaintAgain(string key)
    {
        Func<Sprite> paint;
        lock (s_gate)
        {
            paint = s_pictures[key].Paint;
        }

        return paint();
    }

    /// <summary>Every picture handed out so far, in the order first asked for.</summary>
    public static IReadOnlyList<Sprite> All
    {
        get
        {
            lock (s_gate)
            {
                return [.. s_inOrder];
            }
        }
    }

    /// <summary>
    /// Starts painting, on a few background threads of low priority, every picture handed out and not painted
    /// yet; a picture the game draws meanwhile is painted by whichever gets to it first, and the other waits
    /// for that painting. A second call while the first is at work does nothing.
    /// </summary>
    public static void PaintAhead(int threads = 2)
    {
        lock (s_gate)
        {
            if (s_painters.Any(t => t.IsAlive))
            {
                return;
            }

            var queue = new ConcurrentQueue<Sprite>(s_inOrder.Where(p => !p.IsPainted));
            s_painters.Clear();
            for (var i = 0; i < Math.Max(1, threads); i++)
            {
                var painter = new Thread(() => PaintFrom(queue)) { IsBackground = true, Name = "painted art", Priority = ThreadPriority.BelowNormal };
                s_painters.Add(painter);
                painter.Start();
            }
        }
    }

    /// <summary>Paints every picture handed out and not painted yet, on the calling thread.</summary>
    public static void PaintAll() => PaintFrom(new ConcurrentQueue<Sprite>(All));

    private static void PaintFrom(ConcurrentQueue<Sprite> queue)
    {
        while (queue.TryDequeue(out var picture))
        {
            if (picture.IsPainted)
            {
                continue;
            }

            try
            {
                _ = picture.Pixels;
            }
            catch (ArgumentException)
            {
                // A painter whose pixels do not fit its size is a bug the game meets again, on its own
                // thread, when it draws that picture; the rest still get painted.
            }
        }
    }
}
