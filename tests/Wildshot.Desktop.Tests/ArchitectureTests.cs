/*
 * Guards the project structure in two ways. The reference tests start at the executable's
 * assembly, load each Wildshot assembly reachable from it and compare the references recorded
 * there with the AllowedReferences table. The namespace test reads the source text instead: it
 * finds the repository root above the test's own folder, walks the source trees and works out from
 * the nearest project file what each namespace should be.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Wildshot.Desktop.Tests;

/// <summary>
/// The layers the build keeps: the engine sees no other project of ours, the kit and the services see only the
/// engine, the game sees the platform, and only the executable sees the window library. Every source file's
/// namespace is its project's root namespace followed by its folder path.
/// </summary>
public sealed partial class ArchitectureTests
{
    /// <summary>
    /// Keyed by assembly name. References are not inherited: the game lists the engine itself
    /// although the kit already references it. A new project needs an entry here, because the key
    /// sets are compared for equality.
    /// </summary>
    private static readonly Dictionary<string, string[]> AllowedReferences = new()
    {
        ["Wildshot.Platform.Engine"] = [],
        ["Wildshot.Platform.Kit"] = ["Wildshot.Platform.Engine"],
        ["Wildshot.Platform.Services"] = ["Wildshot.Platform.Engine"],
        ["Wildshot.Game"] = ["Wildshot.Platform.Engine", "Wildshot.Platform.Kit", "Wildshot.Platform.Services"],
        // The executable's assembly is named for the command it installs.
        ["wildshot"] =
            ["Wildshot.Platform.Engine", "Wildshot.Platform.Kit", "Wildshot.Platform.Services", "Wildshot.Game"],
    };

    [Fact]
    public void EachProjectReferencesOnlyTheLayersBelowIt()
    {
        var loaded = LoadOurAssemblies();
        // Fails both ways: for a loaded assembly the table does not list, and for a listed one
        // that no chain of references from the executable reaches.
        Assert.Equal(AllowedReferences.Keys.Order(), loaded.Keys.Order());
        foreach (var (name, assembly) in loaded)
        {
            // Framework and package references are dropped by the name prefix, so only links
            // between our own projects are judged.
            var ours = assembly.GetReferencedAssemblies().Select(a => a.Name!).Where(n => n.StartsWith("Wildshot."));
            Assert.All(ours, reference => Assert.True(AllowedReferences[name].Contains(reference),
                $"{name} references {reference}, which is not below it"));
        }
    }

    [Fact]
    public void OnlyTheExecutableReferencesTheWindowLibrary()
    {
        foreach (var (name, assembly) in LoadOurAssemblies())
        {
            var usesRaylib = assembly.GetReferencedAssemblies().Any(a => a.Name!.StartsWith("Raylib"));
            // Comparing the two booleans checks both sides: another layer using Raylib fails, and
            // so does an executable that does not reference it.
            Assert.True(usesRaylib == (assembly == typeof(CommandLineParser).Assembly), $"{name}: references Raylib = {usesRaylib}");
        }
    }

    [Fact]
    public void EveryFileSitsInTheNamespaceOfItsFolder()
    {
        var root = RepositoryRoot();
        var wrong = new List<string>();
        var read = 0;
        foreach (var top in new[] { "src", "tests", "bench" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, top), "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                // Build folders can hold generated sources that follow no folder rule. The
                // separators were made uniform above, so these checks also work on Windows.
                if (relative.Contains("/bin/") || relative.Contains("/obj/")) continue;
                var declared = NamespaceDeclaration().Match(File.ReadAllText(file));
                // The pattern needs a semicolon after the name, so files without a file-scoped
                // namespace are neither judged nor counted.
                if (!declared.Success) continue;
                read++;
                var expected = ExpectedNamespace(file);
                if (!string.Equals(declared.Groups[1].Value, expected, StringComparison.OrdinalIgnoreCase))
                    wrong.Add($"{relative}: {declared.Groups[1].Value}, expected {expected}");
            }
        }
        // Without this floor the test would pass with an empty list of mistakes even if hardly any
        // file had been read.
        Assert.True(read > 500, $"only {read} files declare a namespace: is the source tree where the test looks?");
        Assert.Empty(wrong);
    }

    /// <summary>The root namespace of the nearest project above the file, then the folders between them.</summary>
    private static string ExpectedNamespace(string file)
    {
        var folder = Path.GetDirectoryName(file)!;
        // Folders are met from the innermost outwards and a stack gives them back reversed: for
        // A/B/File.cs under a project with root R, B is pushed before A and the result is R.A.B.
        var segments = new Stack<string>();
        string? project;
        while ((project = Directory.GetFiles(folder, "*.csproj").FirstOrDefault()) is null)
        {
            segments.Push(Path.GetFileName(folder));
            folder = Path.GetDirectoryName(folder)!;
        }
        // A project that sets no RootNamespace takes its file name, which is also the MSBuild
        // default.
        var rootNamespace = RootNamespace().Match(File.ReadAllText(project)) is { Success: true } m
            ? m.Groups[1].Value
            : Path.GetFileNameWithoutExtension(project);
        return string.Join('.', segments.Prepend(rootNamespace));
    }

    private static Dictionary<string, Assembly> LoadOurAssemblies()
    {
        var entry = typeof(CommandLineParser).Assembly;
        // The executable is entered by hand because nothing references it. The dictionary doubles
        // as the visited set, so an assembly shared by several layers is loaded and queued once.
        var found = new Dictionary<string, Assembly> { [entry.GetName().Name!] = entry };
        var pending = new Queue<Assembly>([entry]);
        while (pending.TryDequeue(out var assembly))
        {
            foreach (var reference in assembly.GetReferencedAssemblies())
            {
                if (!reference.Name!.StartsWith("Wildshot.") || found.ContainsKey(reference.Name)) continue;
                var loaded = Assembly.Load(reference);
                found[reference.Name] = loaded;
                pending.Enqueue(loaded);
            }
        }
        return found;
    }

    private static string RepositoryRoot()
    {
        var folder = AppContext.BaseDirectory;
        // Climbs from the test's output folder until the solution file appears; GetDirectoryName
        // gives null at the top of the drive, which ends the search with the exception.
        while (!File.Exists(Path.Combine(folder, "Wildshot.slnx")))
            folder = Path.GetDirectoryName(folder) ?? throw new InvalidOperationException("no Wildshot.slnx above the tests");
        return folder;
    }

    /// <summary>
    /// Multiline lets ^ match at any line start, so using lines or comments may come before the
    /// declaration.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"<RootNamespace>([\w.]+)</RootNamespace>")]
    private static partial Regex RootNamespace();
}
