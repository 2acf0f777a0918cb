/*
 * Builds the requested downloads one after another and stops at the first PackageException. The
 * exit code is 0 when all were built, 1 after such a failure, and 2 when Parse gave no options, as
 * it does for --help.
 */
namespace Ludo.Package;

/// <summary>Builds the game's downloads; see <see cref="PackageOptions.Usage"/>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = PackageOptions.Parse(args, Console.Error);
        if (options == null) return 2;
        try
        {
            var builder = new ReleaseBuilder(ReleaseBuilder.FindRepository(Directory.GetCurrentDirectory()), options.Out, Console.Out);
            foreach (var rid in options.Rids) builder.Build(rid, jit: options.Jit || !PackageOptions.CanBuildNative(rid));
            return 0;
        }
        catch (PackageException e)
        {
            Console.Error.WriteLine("package FAILED: " + e.Message);
            return 1;
        }
    }
}
