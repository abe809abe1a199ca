/*
 * Checks that the banned API list rejects wall clocks, unseeded random numbers and console output
 * while letting harmless neighbours through. Each row's statement is wrapped in a small class,
 * compiled in memory against the running test's own framework assemblies, and passed to the
 * analyzers loaded from a folder beside the test binaries. The verdict is whether RS0030 shows up
 * among the analyzer diagnostics. Analyzers and references are loaded once and shared by the rows,
 * so the folder and BannedSymbols.txt must both be in the output directory.
 */
using System.Collections.Immutable;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace TwinRoads.Platform.Tests.Hygiene;

/// <summary>
/// Compiles small snippets in process with the analyzer and banned list the engine and game builds use;
/// a reported RS0030 is a failed build there, since warnings are errors.
/// </summary>
public sealed class BannedApiTests
{
    /// <summary>
    /// Loaded on first use and then kept. A failure in the loader is kept too, so each row then
    /// reports the same exception.
    /// </summary>
    private static readonly Lazy<ImmutableArray<DiagnosticAnalyzer>> Analyzers = new(LoadAnalyzers);
    /// <summary>
    /// The runtime lists the paths of its framework assemblies in this value, joined by the
    /// platform's path separator, so snippets compile without a separate set of reference
    /// assemblies.
    /// </summary>
    private static readonly Lazy<MetadataReference[]> References = new(static () =>
        [.. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator).Select(static p => MetadataReference.CreateFromFile(p))]);

    [Theory]
    [InlineData("var t = System.Environment.TickCount;", true)]
    [InlineData("var t = System.Environment.TickCount64;", true)]
    [InlineData("var t = System.DateTime.Now;", true)]
    [InlineData("var t = System.DateTimeOffset.UtcNow;", true)]
    [InlineData("var s = System.Diagnostics.Stopwatch.StartNew();", true)]
    [InlineData("var r = new System.Random();", true)]
    [InlineData("var r = System.Random.Shared.Next();", true)]
    [InlineData("System.Console.WriteLine(1);", true)]
    [InlineData("var r = new System.Random(42);", false)]
    [InlineData("var n = System.Environment.ProcessorCount;", false)]
    [InlineData("var d = new System.DateTime(2020, 1, 1);", false)]
    public async Task A_banned_clock_random_or_console_use_fails_the_build(string statement, bool banned)
    {
        var source = $$"""
            static class Snippet
            {
                static void Run()
                {
                    {{statement}}
                }
            }
            """;
        var compilation = CSharpCompilation.Create(
            "Snippet",
            [CSharpSyntaxTree.ParseText(source)],
            References.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // A snippet that does not compile could yield no RS0030 and let a "false" row pass for the
        // wrong reason, so errors stop the test first.
        Assert.Empty(compilation.GetDiagnostics().Where(static d => d.Severity == DiagnosticSeverity.Error));
        // The analyzer recognises its list by file name among the additional files, so the name
        // matters as well as the content.
        var options = new AnalyzerOptions([new FileText(Path.Combine(AppContext.BaseDirectory, "BannedSymbols.txt"))]);

        var diagnostics = await compilation.WithAnalyzers(Analyzers.Value, options).GetAnalyzerDiagnosticsAsync();

        Assert.Equal(banned, diagnostics.Any(static d => d.Id == "RS0030"));
    }

    private static ImmutableArray<DiagnosticAnalyzer> LoadAnalyzers()
    {
        // Abstract types and analyzers not declared for C# are left out, and the rest need a
        // parameterless constructor.
        var folder = Path.Combine(AppContext.BaseDirectory, "BannedApiAnalyzers");
        var analyzers = Directory.GetFiles(folder, "*.dll")
            .Select(Assembly.LoadFrom)
            .SelectMany(static a => a.GetTypes())
            .Where(static t => !t.IsAbstract && typeof(DiagnosticAnalyzer).IsAssignableFrom(t)
                && t.GetCustomAttribute<DiagnosticAnalyzerAttribute>()?.Languages.Contains(LanguageNames.CSharp) == true)
            .Select(static t => (DiagnosticAnalyzer)Activator.CreateInstance(t)!)
            .ToImmutableArray();
        Assert.NotEmpty(analyzers);
        return analyzers;
    }

    private sealed class FileText(string path) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(File.ReadAllText(path));
    }
}
