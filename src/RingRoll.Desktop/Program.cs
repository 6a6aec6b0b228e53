using RingRoll.Desktop.FirstScene;
using RingRoll.Desktop.Hosting;
using RingRoll.Desktop.Options;

namespace RingRoll.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        new DesktopCommandLine().Run(
            args,
            options => DesktopHost.Run(options, FirstSceneSetup.Setup, Console.Error),
            Console.Out,
            Console.Error);
}
