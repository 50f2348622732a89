/*
 * Generates a file that makes each message type starting with C implement IRequest of the type
 * whose name differs only in starting with S. Where the assembly itself does not declare the
 * contract, Pair returns null and nothing is added.
 */
using Microsoft.CodeAnalysis;

namespace Tidehold.Generators;

/// <summary>Ties each of the game's requests to its reply, so that a sender need not name either.</summary>
[Generator]
public sealed class RequestGenerator : IIncrementalGenerator
{
    private const string Contract = "Tidehold.ILProtocol.IRequest`1";

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(
            context.CompilationProvider.Select((compilation, _) => Pair(compilation.Assembly)),
            (output, code) =>
            {
                if (code is not null)
                    output.AddSource("Requests.g.cs", code);
            }
        );

    private static string? Pair(IAssemblySymbol assembly)
    {
        if (assembly.GetTypeByMetadataName(Contract)?.ContainingNamespace is not { } messages)
            return null;

        // CLogin gets IRequest<SLogin> only if SLogin stands directly in the same namespace; each
        // message must be a partial class to join its generated half.
        var pairs =
            from message in messages.GetTypeMembers()
            let reply = "S" + message.Name.Substring(1)
            where message.Name[0] == 'C' && messages.GetTypeMembers(reply).Any()
            select $"partial class {message.Name} : IRequest<{reply}>;";
        return $"namespace {messages};\n\n{string.Join("\n", pairs)}\n";
    }
}
