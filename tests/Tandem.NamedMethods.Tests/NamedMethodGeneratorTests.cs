/*
 * Runs NamedMethodGenerator over a small in-memory program and checks both of its products: the
 * errors for constant method names that cannot be resolved, and the generated table that calls
 * methods by name. Run compiles the sample and returns the updated compilation with the
 * generator's diagnostics. The test then inspects the messages, the compile result and the text of
 * the table.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Tandem.Runtime.Core;
using Xunit;

namespace Tandem.NamedMethods.Tests;

public class NamedMethodGeneratorTests
{
    /// <summary>
    /// Each call is one case. "Honk" and Drive exist on Car, and "Brake" exists only on the derived
    /// Truck but is accepted. "Hnok", "Fly" and "Honkk" match nothing. The variable made is not a
    /// constant, so its value is not checked.
    /// </summary>
    private const string Components = """
        using System.Collections;
        using Tandem.Runtime.Core;

        namespace Game;

        public class Car : Behaviour
        {
            public void Honk() { }
            private IEnumerator Drive() { yield return null; }
            protected virtual void Turn() { }

            public void Start()
            {
                Invoke("Honk", 1f);
                InvokeRepeating(nameof(Drive), 0f, 1f);
                // Named on a base, found on a kind of it.
                Invoke("Brake", 1f);
                Invoke("Hnok", 1f);
                CancelInvoke("Fly");
                string made = "Anything";
                Invoke(made, 1f);
            }
        }

        public sealed class Truck : Car
        {
            private void Brake() { }
        }

        public static class Outside
        {
            public static void Call(Truck t) => t.Invoke("Honkk", 0f);

            private sealed class Hidden : Behaviour
            {
                private void Secret() { }
            }
        }
        """;

    [Fact]
    public void AConstantNameNoComponentHasFailsTheBuildAndEveryOtherCallCompiles()
    {
        var (output, diagnostics) = Run(Components);

        // Comparing the whole sorted list also proves that "Brake" and "Anything" raise no error.
        var errors = diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.GetMessage()).Order().ToArray();
        Assert.Equal(
        [
            "Car has no argument-free method named 'Fly' to call by name",
            "Car has no argument-free method named 'Hnok' to call by name",
            "Truck has no argument-free method named 'Honkk' to call by name",
        ], errors);
        // The table compiles: public methods called directly, the others (and a private nested type's) through accessors.
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        string table = output.SyntaxTrees.Single(t => t.FilePath.EndsWith("NamedMethods.g.cs", StringComparison.Ordinal)).ToString();
        // Honk returns void, so its entry returns null after the call.
        Assert.Contains("\"Honk\" => static c => { ((global::Game.Car)c).@Honk(); return null; }", table);
        Assert.Contains("Name = \"Drive\"", table);
        Assert.Contains("Name = \"Turn\"", table);
        // Hidden is private, so generated code cannot name it with typeof and looks it up by
        // string. The plus sign marks nesting, and "Probe" must equal the assembly name given in
        // Run.
        Assert.Contains("Type.GetType(\"Game.Outside+Hidden, Probe\", throwOnError: true)", table);
        // Cuts out the text from the first mention of Truck to the next default arm, where Start,
        // declared on Car, must not be listed. If the Truck marker is missing, the index throws
        // and the test fails.
        Assert.DoesNotContain("\"Start\" =>", table.Split("typeof(global::Game.Truck)")[1].Split("_ => null")[0]);
    }

    /// <summary>
    /// The returned diagnostics come from the generator alone. Compile errors, in the sample or in
    /// the table, have to be asked of the returned compilation.
    /// </summary>
    private static (Compilation Output, ImmutableArray<Diagnostic> Diagnostics) Run(string source)
    {
        // The framework the tests run on, and the runtime the components build on.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) is "netstandard.dll" or "mscorlib.dll")
            .Append(typeof(Behaviour).Assembly.Location)
            .Select(p => MetadataReference.CreateFromFile(p));
        // A library needs no entry point, so the sample can do without a Main.
        var compilation = CSharpCompilation.Create(
            "Probe",
            [CSharpSyntaxTree.ParseText(source, new CSharpParseOptions(LanguageVersion.Latest))],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(new NamedMethodGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        return (output, diagnostics);
    }
}
