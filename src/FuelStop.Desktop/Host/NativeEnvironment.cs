using System.Runtime.InteropServices;

namespace FuelStop.Desktop.Host;

/// <summary>
/// The C library's own environment, which Xlib and the GL driver read; .NET's setter does not reach
/// it on Unix, and programs the game starts are given .NET's copy, so they do not inherit what is set here.
/// </summary>
internal static partial class NativeEnvironment
{
    /// <summary>Sets a variable (replacing a value only with <paramref name="overwrite"/>); true when set.</summary>
    public static bool Set(string name, string value, bool overwrite) => SetEnvironment(name, value, overwrite ? 1 : 0) == 0;

    public static void Unset(string name) => _ = UnsetEnvironment(name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);
}
