using Wildshot.Platform.Engine.Physics;

namespace Wildshot.Platform.Engine.Animation;

/// <summary>
/// A named animation set: layers of states with transitions and the parameters they read. It is shared data;
/// each animator that uses it keeps its own playback and parameter values, so it can be swapped at run time.
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorControllerLayer> _layers = new();
    private readonly Dictionary<string, (AnimatorParameterType Type, float Default)> _parameters = new();

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    public IReadOnlyDictionary<string, (AnimatorParameterType Type, float Default)> Parameters => _parameters;

    /// <summary>The same parameters as a concrete map, so a controller swap walks them without boxing an enumerator.</summary>
    internal Dictionary<string, (AnimatorParameterType Type, float Default)> ParameterEntries => _parameters;

    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        foreach (var layer in _layers)
        {
            if (layer.Name == name) throw new ArgumentException($"Controller '{Name}' already has a layer '{name}'.", nameof(name));
        }

        var added = new AnimatorControllerLayer(name, _layers.Count == 0 ? 1f : defaultWeight) { IKPass = _layers.Count == 0 };
        _layers.Add(added);
        return added;
    }

    /// <summary>Declares a parameter and the value an animator starts with when it first takes this controller.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        _parameters[name] = (type, defaultValue);
        return this;
    }

    public override string ToString() => Name;
}
