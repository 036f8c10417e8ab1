namespace Wildshot.Desktop.Tests;

/// <summary>A test of Linux behaviour (displays are found through DISPLAY there); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
