using System.Runtime.CompilerServices;
using GulpReef.Engine.Diagnostics;
using GulpReef.Engine.Storage;

namespace GulpReef.Engine.Tests.Storage;

/// <summary>
/// Points the profile folder at a temporary one before any test runs, so no test writes the
/// log or the preferences of the real player, and removes it when the test run ends.
/// </summary>
internal static class TestProfileFolder
{
#pragma warning disable CA2255 // This assembly is the test run itself, not a library for others.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void UseTemporaryFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gulpreef-tests", "run-" + Environment.ProcessId);
        ProfilePaths.Directory = folder;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            Log.CloseFile();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Nothing was written there, or the temp cleaner will have it.
            }
        };
    }
}
