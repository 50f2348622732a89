using System.Text;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Tidehold.Tools;

/// <summary>
/// A text that the code writes as a literal, joins from pieces or interpolates. Constants are read as their values;
/// any other piece is a hole, so that the name stands for a family of names.
/// </summary>
internal sealed partial record CodeName(string Text, bool HasHoles)
{
    public const char Hole = '*';

    /// <summary>The name with holes that match any text.</summary>
    public Regex Pattern =>
        new($"^{string.Join(".*", Text.Split(Hole).Select(Regex.Escape))}$", RegexOptions.CultureInvariant);

    /// <summary>The whole name, or the text before its first hole.</summary>
    public string Prefix => HasHoles ? Text[..Text.IndexOf(Hole)] : Text;

    /// <summary>Only names of the characters that content paths and keys use, ending in a letter, digit or hole.</summary>
    public bool LooksLikeName => Shape.IsMatch(Text);

    [GeneratedRegex(@"^[&\w][\w./ &*-]*[A-Za-z0-9*]$")]
    private static partial Regex Shape { get; }

    /// <summary>The name that an expression builds, or null when it holds no text of its own.</summary>
    public static CodeName? Of(ExpressionSyntax expression, Constants constants)
    {
        var text = new StringBuilder();
        var holes = false;
        var hasText = false;

        void Add(string? piece)
        {
            if (piece is null)
            {
                holes = true;
                if (text.Length == 0 || text[^1] != Hole)
                    text.Append(Hole);
                return;
            }
            hasText = true;
            text.Append(piece);
        }

        void Read(ExpressionSyntax part)
        {
            switch (part)
            {
                case LiteralExpressionSyntax literal when literal.IsKind(SyntaxKind.StringLiteralExpression):
                    Add(literal.Token.ValueText);
                    break;
                case InterpolatedStringExpressionSyntax interpolated:
                    foreach (var content in interpolated.Contents)
                    {
                        if (content is InterpolatedStringTextSyntax written)
                            Add(written.TextToken.ValueText);
                        else if (content is InterpolationSyntax { AlignmentClause: null, FormatClause: null } hole)
                            Add(constants.ValueOf(hole.Expression));
                        else
                            Add(null);
                    }
                    break;
                case BinaryExpressionSyntax joined when joined.IsKind(SyntaxKind.AddExpression):
                    Read(joined.Left);
                    Read(joined.Right);
                    break;
                case ParenthesizedExpressionSyntax parenthesized:
                    Read(parenthesized.Expression);
                    break;
                default:
                    var value = constants.ValueOf(part);
                    hasText |= value is not null;
                    Add(value);
                    break;
            }
        }

        Read(expression);
        return hasText ? new(text.ToString(), holes) : null;
    }

    /// <summary>
    /// The outermost expressions that build texts, which are not a piece of a longer one, and the arguments that name
    /// a constant.
    /// </summary>
    public static IEnumerable<ExpressionSyntax> OutermostIn(SyntaxNode root) =>
        root.DescendantNodes()
            .OfType<ExpressionSyntax>()
            .Where(expression => IsText(expression) ? !IsPiece(expression) : IsNamingArgument(expression));

    private static bool IsText(ExpressionSyntax expression) =>
        expression.IsKind(SyntaxKind.StringLiteralExpression)
        || expression.IsKind(SyntaxKind.InterpolatedStringExpression)
        || expression.IsKind(SyntaxKind.AddExpression);

    private static bool IsNamingArgument(ExpressionSyntax expression) =>
        expression is IdentifierNameSyntax or MemberAccessExpressionSyntax && OuterParent(expression) is ArgumentSyntax;

    private static bool IsPiece(ExpressionSyntax expression) =>
        OuterParent(expression)
            is BinaryExpressionSyntax { RawKind: (int)SyntaxKind.AddExpression }
                or InterpolationSyntax;

    private static SyntaxNode? OuterParent(ExpressionSyntax expression)
    {
        var parent = expression.Parent;
        while (parent is ParenthesizedExpressionSyntax)
            parent = parent.Parent;
        return parent;
    }
}

/// <summary>The string constants of the code, by their own name and by their type's.</summary>
internal sealed class Constants
{
    private readonly Dictionary<string, string?> values = [];

    public Constants(IEnumerable<SyntaxNode> roots)
    {
        foreach (var field in roots.SelectMany(root => root.DescendantNodes().OfType<FieldDeclarationSyntax>()))
        {
            if (!field.Modifiers.Any(SyntaxKind.ConstKeyword) || field.Parent is not TypeDeclarationSyntax type)
                continue;
            foreach (var variable in field.Declaration.Variables)
            {
                if (variable.Initializer?.Value is not LiteralExpressionSyntax literal)
                    continue;
                if (!literal.IsKind(SyntaxKind.StringLiteralExpression))
                    continue;
                Add(variable.Identifier.ValueText, literal.Token.ValueText);
                Add($"{type.Identifier.ValueText}.{variable.Identifier.ValueText}", literal.Token.ValueText);
            }
        }
    }

    /// <summary>The value of a constant that the expression names; null for anything else, or a name that two share.</summary>
    public string? ValueOf(ExpressionSyntax expression) =>
        expression switch
        {
            IdentifierNameSyntax name => values.GetValueOrDefault(name.Identifier.ValueText),
            MemberAccessExpressionSyntax { Expression: IdentifierNameSyntax type } member => values.GetValueOrDefault(
                $"{type.Identifier.ValueText}.{member.Name.Identifier.ValueText}"
            ),
            LiteralExpressionSyntax literal when literal.IsKind(SyntaxKind.StringLiteralExpression) => literal
                .Token
                .ValueText,
            _ => null,
        };

    // Two constants of the same name with different values leave that name unknown.
    private void Add(string name, string value) =>
        values[name] = values.TryGetValue(name, out var other) && other != value ? null : value;
}
