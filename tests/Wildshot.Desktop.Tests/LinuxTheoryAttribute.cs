namespace Wildshot.Desktop.Tests;

/// <summary>Cases of Linux behaviour (displays are found through DISPLAY there); skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
