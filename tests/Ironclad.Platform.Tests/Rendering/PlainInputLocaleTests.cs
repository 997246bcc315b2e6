using System.Runtime.InteropServices;
using Ironclad.Platform.Raylib;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public sealed class PlainInputLocaleTests
{
    [DllImport("libc.so.6", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv(string name);

    [DllImport("libc.so.6", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc.so.6", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    private static string? LcAll() => Marshal.PtrToStringUTF8(GetEnv("LC_ALL"));

    [Theory]
    [InlineData(null)]
    [InlineData("en_GB.UTF-8")]
    public void The_window_opens_under_the_C_locale_and_the_variable_is_put_back_after(string? before)
    {
        if (!OperatingSystem.IsLinux()) return;
        var saved = LcAll();
        try
        {
            if (before is null) UnsetEnv("LC_ALL");
            else SetEnv("LC_ALL", before, 1);
            using (PlainInputLocale.Enter()) Assert.Equal("C", LcAll());
            Assert.Equal(before, LcAll());
        }
        finally
        {
            if (saved is null) UnsetEnv("LC_ALL");
            else SetEnv("LC_ALL", saved, 1);
        }
    }
}
