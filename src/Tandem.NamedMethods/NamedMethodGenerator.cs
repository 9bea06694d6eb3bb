using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tandem.NamedMethods;

/// <summary>
/// Writes, for each assembly, the table of every component's argument-free methods by name, which
/// <c>Invoke</c>, <c>InvokeRepeating</c> and <c>SendMessage</c> call through (no reflection, so the native
/// build keeps them); and makes a constant name given to <c>Invoke</c> and friends that no component of the
/// receiver's kind has a build error.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class NamedMethodGenerator : IIncrementalGenerator
{
    private const string ComponentName = "Tandem.Runtime.Core.Component";
    private const string BehaviourName = "Tandem.Runtime.Core.Behaviour";
    private static readonly HashSet<string> NamingCalls = new() { "Invoke", "InvokeUnscaled", "InvokeRepeating", "IsInvoking", "CancelInvoke" };

    public static readonly DiagnosticDescriptor NoSuchMethod = new(
        "TANDEM001",
        "No method of that name",
        "{0} has no argument-free method named '{1}' to call by name",
        "Tandem",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var components = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (ctx, _) => ctx.SemanticModel.GetDeclaredSymbol((ClassDeclarationSyntax)ctx.Node) as INamedTypeSymbol)
            .Where(static t => t is not null && IsComponent(t))
            .Collect();
        context.RegisterSourceOutput(components.Combine(context.CompilationProvider), static (spc, pair) => Emit(spc, pair.Right, pair.Left!));

        var namedCalls = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is InvocationExpressionSyntax { ArgumentList.Arguments.Count: > 0 } call && NamingCalls.Contains(CalledName(call)),
                static (ctx, ct) => NamedCall.From(ctx, ct))
            .Where(static c => c is not null);
        context.RegisterSourceOutput(namedCalls.Combine(components), static (spc, pair) => Check(spc, pair.Left!, pair.Right!));
    }

    private static string CalledName(InvocationExpressionSyntax call) => call.Expression switch
    {
        IdentifierNameSyntax id => id.Identifier.ValueText,
        MemberAccessExpressionSyntax member => member.Name.Identifier.ValueText,
        _ => "",
    };

    private static bool IsComponent(INamedTypeSymbol? type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.ToDisplayString() == ComponentName) return true;
        }
        return false;
    }

    /// <summary>Whether a method can be called by name: an instance method of its own (no accessor, no operator) with no arguments.</summary>
    private static bool Callable(IMethodSymbol m) =>
        m.MethodKind == MethodKind.Ordinary && !m.IsStatic && !m.IsAbstract && m.Parameters.Length == 0 && !m.IsGenericMethod
        && !m.ReturnsByRef && !m.ReturnsByRefReadonly && !m.ReturnType.IsRefLikeType && m.ReturnType.TypeKind != TypeKind.Pointer;

    /// <summary>The names callable on a type: its own methods, then those of its generic bases (which get no table of their own).</summary>
    private static IEnumerable<(IMethodSymbol Method, INamedTypeSymbol Declaring)> Methods(INamedTypeSymbol type)
    {
        var seen = new HashSet<string>();
        for (var t = type; t is not null && t.ToDisplayString() != ComponentName; t = t.BaseType)
        {
            if (!SymbolEqualityComparer.Default.Equals(t, type) && !t.IsGenericType) continue;
            foreach (var m in t.GetMembers().OfType<IMethodSymbol>())
            {
                if (Callable(m) && seen.Add(m.Name)) yield return (m, t);
            }
        }
    }

    private static void Emit(SourceProductionContext spc, Compilation compilation, ImmutableArray<INamedTypeSymbol?> found)
    {
        var format = SymbolDisplayFormat.FullyQualifiedFormat;
        var table = new StringBuilder();
        var accessors = new StringBuilder();
        int next = 0;
        var types = found.Distinct<INamedTypeSymbol?>(SymbolEqualityComparer.Default).Cast<INamedTypeSymbol>()
            .OrderBy(t => t.ToDisplayString(), System.StringComparer.Ordinal);
        foreach (var type in types)
        {
            // A generic type's methods are listed under each of its kinds.
            if (type.IsGenericType || IsInsideGeneric(type)) continue;
            // A type the assembly cannot name (a private nested one) is found by its metadata name, a constant the
            // trimmer follows, and reached only through accessors that name it the same way.
            bool named = compilation.IsSymbolAccessibleWithin(type, compilation.Assembly);
            string name = type.ToDisplayString(format);
            string runtimeName = MetadataName(type) + ", " + compilation.AssemblyName;
            var arms = new StringBuilder();
            foreach (var (m, declaring) in Methods(type))
            {
                bool returns = !m.ReturnsVoid;
                string call;
                if (named && compilation.IsSymbolAccessibleWithin(m, compilation.Assembly))
                {
                    call = $"(({name})c).@{m.Name}()";
                }
                else
                {
                    // Protected or private: reached through an accessor the runtime makes, which the native build keeps too.
                    if (!SymbolEqualityComparer.Default.Equals(declaring, type) || (returns && !compilation.IsSymbolAccessibleWithin(m.ReturnType, compilation.Assembly))) continue;
                    string accessor = "M" + next++;
                    string ret = returns ? m.ReturnType.ToDisplayString(format) : "void";
                    string target = named ? name + " target" : $"[global::System.Runtime.CompilerServices.UnsafeAccessorType(\"{runtimeName}\")] object target";
                    accessors.Append("    [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = \"")
                        .Append(m.Name).Append("\")]\n    internal static extern ").Append(ret).Append(' ').Append(accessor).Append('(').Append(target).Append(");\n");
                    call = named ? $"NamedMethodAccessors.{accessor}(({name})c)" : $"NamedMethodAccessors.{accessor}(c)";
                }
                string body = returns ? $"static c => {call}" : $"static c => {{ {call}; return null; }}";
                arms.Append("            \"").Append(m.Name).Append("\" => ").Append(body).Append(",\n");
            }
            if (arms.Length == 0) continue;
            string key = named ? $"typeof({name})" : $"global::System.Type.GetType(\"{runtimeName}\", throwOnError: true)!";
            table.Append("        global::Tandem.Runtime.Routines.NamedMethods.Register(").Append(key).Append(", static name => name switch\n        {\n")
                .Append(arms).Append("            _ => null,\n        });\n");
        }
        if (table.Length == 0) return;
        var source = new StringBuilder()
            .Append("// <auto-generated/>\n#nullable enable\n\n")
            .Append("file static class NamedMethodTable\n{\n")
            .Append("    [global::System.Runtime.CompilerServices.ModuleInitializer]\n")
            .Append("    internal static void Register()\n    {\n").Append(table).Append("    }\n}\n\n")
            .Append("file static class NamedMethodAccessors\n{\n").Append(accessors).Append("}\n");
        spc.AddSource("NamedMethods.g.cs", source.ToString());
    }

    /// <summary>The type's name as the runtime knows it: namespace, then the enclosing types and itself joined by '+'.</summary>
    private static string MetadataName(INamedTypeSymbol type)
    {
        var parts = new List<string>();
        for (var t = type; t is not null; t = t.ContainingType) parts.Insert(0, t.MetadataName);
        string space = type.ContainingNamespace is { IsGlobalNamespace: false } ns ? ns.ToDisplayString() + "." : "";
        return space + string.Join("+", parts);
    }

    private static bool IsInsideGeneric(INamedTypeSymbol type)
    {
        for (var t = type.ContainingType; t is not null; t = t.ContainingType)
        {
            if (t.IsGenericType) return true;
        }
        return false;
    }

    private static void Check(SourceProductionContext spc, NamedCall call, ImmutableArray<INamedTypeSymbol?> components)
    {
        if (Has(call.Receiver, call.Name)) return;
        // A name a kind of the receiver has (a base naming its subclass's method) is fine too.
        foreach (var c in components)
        {
            for (var t = c?.BaseType; t is not null; t = t.BaseType)
            {
                if (SymbolEqualityComparer.Default.Equals(t.OriginalDefinition, call.Receiver.OriginalDefinition) && Has(c!, call.Name)) return;
            }
        }
        spc.ReportDiagnostic(Diagnostic.Create(NoSuchMethod, call.Location, call.Receiver.Name, call.Name));
    }

    private static bool Has(INamedTypeSymbol type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMembers(name).OfType<IMethodSymbol>())
            {
                if (Callable(m)) return true;
            }
        }
        return false;
    }

    /// <summary>A call of <c>Invoke</c> and friends with a constant name, and the kind of behaviour it names a method of.</summary>
    private sealed class NamedCall
    {
        private NamedCall(INamedTypeSymbol receiver, string name, Location location)
        {
            Receiver = receiver;
            Name = name;
            Location = location;
        }

        public INamedTypeSymbol Receiver { get; }
        public string Name { get; }
        public Location Location { get; }

        public static NamedCall? From(GeneratorSyntaxContext ctx, System.Threading.CancellationToken ct)
        {
            var call = (InvocationExpressionSyntax)ctx.Node;
            if (ctx.SemanticModel.GetSymbolInfo(call, ct).Symbol is not IMethodSymbol method) return null;
            if (method.ContainingType?.ToDisplayString() != BehaviourName || method.Parameters.Length == 0 || method.Parameters[0].Type.SpecialType != SpecialType.System_String) return null;
            var argument = call.ArgumentList.Arguments[0].Expression;
            if (ctx.SemanticModel.GetConstantValue(argument, ct) is not { HasValue: true, Value: string name }) return null;
            INamedTypeSymbol? receiver = call.Expression is MemberAccessExpressionSyntax member
                ? ctx.SemanticModel.GetTypeInfo(member.Expression, ct).Type as INamedTypeSymbol
                : ctx.SemanticModel.GetEnclosingSymbol(call.SpanStart, ct)?.ContainingType;
            return receiver is null ? null : new NamedCall(receiver, name, argument.GetLocation());
        }
    }
}
