using Kiln.Core;

namespace Halvaric.Desktop;

public static class Program
{
    public static int Main()
    {
        var runtime = new Runtime();
        runtime.RunFrame(1f / 60f);
        return 0;
    }
}
