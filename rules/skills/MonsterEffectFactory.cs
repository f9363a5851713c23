using Quelm;

namespace Tavri.Gs.Monster_Effect;

/// <summary>Makes a monster skill from the class name in its row.</summary>
public sealed class MonsterEffectFactory
{
    static readonly SkillClasses<MonsterEffect> classes = new();

    readonly Dictionary<string, Type> allTypes = [];

    public static MonsterEffectFactory Instance { get; } = new();

    public static IReadOnlyCollection<string> ClassNames => classes.Names;

    /// <summary>Every monster skill in the program as of <see cref="Init"/>, whether or not the tables may name it.</summary>
    public IReadOnlyDictionary<string, Type> AllTypes => allTypes;

    public void Init()
    {
        allTypes.Clear();
        foreach (var type in typeof(MonsterEffect).Assembly.GetTypes())
        {
            if (!type.IsAbstract && type.IsSubclassOf(typeof(MonsterEffect)) && !allTypes.TryAdd(type.Name, type))
                LogManager.Instance.Warning($"Two monster effect classes are named {type.Name}");
        }
    }

    public MonsterEffect? CreateEffect(string? classId)
    {
        var effect = classes.Create(classId);
        if (effect is null)
            LogManager.Instance.Warning($"Can not find monster effect class:{classId}");
        return effect;
    }

    public bool ExistEffectClass(string? classId) => CreateEffect(classId) is not null;
}
