using Quelm;
using Tavri.Engine;

namespace TavriClient;

/// <summary>The named controls of a dialog or list item. A template fills it through its <c>control</c> keys.</summary>
public sealed partial class UICtrlPair : Component
{
    public CtrlPair[]? ctrls;

    Dictionary<string, SceneObject>? ctrlDict;

    /// <summary>A control that the template must have.</summary>
    public SceneObject this[string key] => GetCtrl(key) ?? throw new KeyNotFoundException($"{Object} has no control {key}.");

    public SceneObject? GetCtrl(string key) => DoInit() ? ctrlDict!.GetValueOrDefault(key) : null;

    public T? GetCtrlComponent<T>(string key) where T : class => GetCtrl(key)?.Get<T>();

    public T[]? GetCtrlComponents<T>(string key) where T : class => GetCtrl(key)?.GetAll<T>().ToArray();

    public Component? GetCtrlComponent(string key, string typeName) => GetCtrl(key)?.Get(typeName);

    /// <summary>A component that the template must have on that control.</summary>
    public T Require<T>(string key) where T : class => this[key].Require<T>();

    /// <summary>Runs the action when that control is clicked, whether it is a button or anything else.</summary>
    public void OnClick(string key, Action action)
    {
        if (this[key].Get<Button>() is { } button)
            button.Clicked += action;
        else
            ClickTriggerListener.Get(this[key]).onPointerClick += _ => action();
    }

    public CtrlPair[]? Pairs() => ctrls;

    public CtrlPair? FindCtrl(string key) => ctrls?.FirstOrDefault(pair => pair.name == key);

    public void AddPair(string key, SceneObject go)
    {
        if (IsFree(key))
            SetPairs([.. ctrls ?? [], new CtrlPair(key, go)]);
    }

    public void ReplacePair(string oldName, string newName, SceneObject ob)
    {
        if (FindCtrl(oldName) is not { } pair || (newName != oldName && !IsFree(newName)))
            return;
        (pair.name, pair.ob) = (newName, ob);
        SetPairs(ctrls);
    }

    public void Remove(string key) => SetPairs(ctrls?.Where(pair => pair.name != key).ToArray());

    public void Clear() => SetPairs(null);

    /// <summary>Builds the lookup when it is needed; false when there is no list.</summary>
    public bool DoInit()
    {
        ctrlDict ??= ctrls?.AsEnumerable().Reverse().DistinctBy(pair => pair.name).ToDictionary(pair => pair.name, pair => pair.ob);
        return ctrlDict != null;
    }

    void SetPairs(CtrlPair[]? pairs) => (ctrls, ctrlDict) = (pairs, null);

    bool IsFree(string key)
    {
        var isFree = FindCtrl(key) == null;
        if (!isFree)
            LogManager.Instance.Warning("have exist key : {0}", key);
        return isFree;
    }

    public sealed class CtrlPair(string name, SceneObject ob)
    {
        public string name = name;
        public SceneObject ob = ob;
    }
}
