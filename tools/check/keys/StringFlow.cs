using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Operations;

namespace Tavri.Tools.Check;

/// <summary>
/// Tells which strings written in the code can arrive at a parameter: through constants, conditions, variables, arrays, results
/// and other methods' parameters. It does not follow them through tuples, dictionaries, delegates or the class library.
/// </summary>
sealed class StringFlow
{
    /// <summary>The expressions whose values each variable, parameter, property or method's result is given.</summary>
    readonly Dictionary<ISymbol, List<IOperation>> given = new(SymbolEqualityComparer.Default);
    readonly Compilation compilation;

    public StringFlow(IEnumerable<SyntaxTree> files)
    {
        compilation = GameSource.Compile(files);
        var bodies = compilation.SyntaxTrees.AsParallel().AsOrdered().SelectMany(BodiesOf);
        foreach (var (owner, body) in bodies.ToList())
        {
            foreach (var operation in body.DescendantsAndSelf())
                Note(operation, owner);
        }
    }

    /// <summary>What can arrive as the first argument of any method of that name.</summary>
    public IEnumerable<Spelling> Into(Type type, string method)
    {
        var pending = new Stack<ISymbol>(compilation.GetTypeByMetadataName(type.FullName!)!.GetMembers(method)
            .OfType<IMethodSymbol>()
            .SelectMany(overload => overload.Parameters.Take(1)));
        HashSet<ISymbol> seen = new(pending, SymbolEqualityComparer.Default);
        while (pending.TryPop(out var symbol))
        {
            foreach (var origin in given.GetValueOrDefault(symbol, []).SelectMany(Origins))
            {
                if (Spell(origin) is { } text)
                    yield return new(text, Where(origin));
                else if (SymbolOf(origin) is { } source && seen.Add(source))
                    pending.Push(source);
            }
        }
    }

    /// <summary>The text of a constant, an interpolation or a concatenation; null for anything else.</summary>
    static string? Spell(IOperation value) => value switch
    {
        { ConstantValue: { HasValue: true, Value: string text } } => text,
        IInterpolatedStringOperation whole => string.Concat(whole.Parts.Select(SpellPart)),
        IInterpolatedStringTextOperation part => Spell(part.Text),
        IInterpolationOperation part => Spell(part.Expression),
        IBinaryOperation { Type.SpecialType: SpecialType.System_String } sum =>
            SpellPart(sum.LeftOperand) + SpellPart(sum.RightOperand),
        _ => null,
    };

    static string SpellPart(IOperation part) => Spell(part) ?? Spelling.Gap;

    static string Where(IOperation operation) =>
        $"{operation.Syntax.SyntaxTree.FilePath}:{operation.Syntax.GetLocation().GetLineSpan().StartLinePosition.Line + 1}";

    /// <summary>The plain expressions that a value is chosen from. An array stands for its elements.</summary>
    static IEnumerable<IOperation> Origins(IOperation? value) => value switch
    {
        null => [],
        IConversionOperation conversion => Origins(conversion.Operand),
        IConditionalOperation choice => [.. Origins(choice.WhenTrue), .. Origins(choice.WhenFalse)],
        ICoalesceOperation choice => [.. Origins(choice.Value), .. Origins(choice.WhenNull)],
        ISwitchExpressionOperation choice => choice.Arms.SelectMany(arm => Origins(arm.Value)),
        IConditionalAccessOperation access => Origins(access.WhenNotNull),
        ISimpleAssignmentOperation assignment => Origins(assignment.Value),
        ICollectionExpressionOperation collection => collection.Elements.SelectMany(Origins),
        IArrayCreationOperation array => array.Initializer?.ElementValues.SelectMany(Origins) ?? [],
        IArrayElementReferenceOperation element => Origins(element.ArrayReference),
        _ => [value],
    };

    static ISymbol? SymbolOf(IOperation value) => value switch
    {
        ILocalReferenceOperation reference => reference.Local,
        IParameterReferenceOperation reference => reference.Parameter.OriginalDefinition,
        IMemberReferenceOperation reference => reference.Member.OriginalDefinition,

        // A generic method would hand each caller what all its callers have passed.
        IInvocationOperation { TargetMethod.IsGenericMethod: false } call => call.TargetMethod.OriginalDefinition,
        _ => null,
    };

    // Gathered in a list rather than yielded: the tools find their verbs by loading every type of their assembly, and an
    // iterator's type would hold a pair of the compiler's types, which would load the compiler into every verb's process.
    List<(ISymbol? Owner, IOperation Body)> BodiesOf(SyntaxTree file)
    {
        var model = compilation.GetSemanticModel(file);
        var pending = new Stack<SyntaxNode>([file.GetRoot()]);
        var bodies = new List<(ISymbol? Owner, IOperation Body)>();
        while (pending.TryPop(out var node))
        {
            if (model.GetOperation(node) is { } body)
                bodies.Add((model.GetDeclaredSymbol(node) ?? model.GetDeclaredSymbol(node.Parent!), body));
            else
                node.ChildNodes().ToList().ForEach(pending.Push);
        }

        return bodies;
    }

    void Note(IOperation operation, ISymbol? owner)
    {
        switch (operation)
        {
            case IArgumentOperation { Parameter: { } parameter } argument:
                Give(parameter, argument.Value);

                // A record's parameter is also its property.
                if (parameter.ContainingType is { IsRecord: true } record)
                    Give(record.GetMembers(parameter.Name).FirstOrDefault(), argument.Value);
                break;
            case IAssignmentOperation { Kind: not OperationKind.CompoundAssignment } assignment:
                Give(SymbolOf(assignment.Target), assignment.Value);
                break;
            case IVariableDeclaratorOperation { Initializer: { } initializer } variable:
                Give(variable.Symbol, initializer.Value);
                break;
            case IFieldInitializerOperation initializer:
                Give(initializer.InitializedFields[0], initializer.Value);
                break;
            case IPropertyInitializerOperation initializer:
                Give(initializer.InitializedProperties[0], initializer.Value);
                break;
            case IForEachLoopOperation { LoopControlVariable: IVariableDeclaratorOperation variable } loop:
                Give(variable.Symbol, loop.Collection);
                break;
            case IIsPatternOperation { Pattern: IRecursivePatternOperation pattern } test:
                Give(pattern.DeclaredSymbol, test.Value);
                break;
            case IIsPatternOperation { Pattern: IDeclarationPatternOperation pattern } test:
                Give(pattern.DeclaredSymbol, test.Value);
                break;
            case IReturnOperation { ReturnedValue: { } result }:
                Give(Returner(operation, owner), result);
                break;
        }
    }

    static ISymbol? Returner(IOperation? within, ISymbol? owner) => within switch
    {
        null => (owner as IMethodSymbol)?.AssociatedSymbol ?? owner,
        ILocalFunctionOperation function => function.Symbol,
        IAnonymousFunctionOperation function => function.Symbol,
        _ => Returner(within.Parent, owner),
    };

    void Give(ISymbol? receiver, IOperation value)
    {
        if (receiver != null && !given.TryAdd(receiver.OriginalDefinition, [value]))
            given[receiver.OriginalDefinition].Add(value);
    }
}
