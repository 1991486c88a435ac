namespace Quillmora.Engine;

/// <summary>
/// The state machine an <see cref="Animator"/> runs, built in code: layers of named states with
/// transitions out of each state and from any state. The controller's own state members are those
/// of its base layer; <see cref="AddLayer"/> adds layers drawn over it. The first state added to a
/// layer is its default unless set otherwise. One controller may be shared by many animators; each
/// keeps its own parameters, layer weights and current states.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerLayer> layerList = new() { new AnimatorControllerLayer("Base Layer") };

    public string name { get; set; } = "";

    public AnimatorControllerLayer baseLayer => layerList[0];
    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;

    public string? defaultState { get => baseLayer.defaultState; set => baseLayer.defaultState = value; }
    public List<AnimatorTransition> anyStateTransitions => baseLayer.anyStateTransitions;
    public IReadOnlyList<AnimatorState> States => baseLayer.States;

    public AnimatorState AddState(string stateName, float length = 1f, bool loop = false) => baseLayer.AddState(stateName, length, loop);
    public AnimatorState AddState(string stateName, AnimationClip clip) => baseLayer.AddState(stateName, clip);
    public AnimatorState? FindState(string stateName) => baseLayer.FindState(stateName);
    public AnimatorTransition AddAnyStateTransition(string destination) => baseLayer.AddAnyStateTransition(destination);

    public AnimatorControllerLayer AddLayer(string layerName, float defaultWeight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        if (layerList.Exists(l => l.name == layerName)) throw new ArgumentException($"The controller already has a layer \"{layerName}\".", nameof(layerName));
        var layer = new AnimatorControllerLayer(layerName, defaultWeight);
        layerList.Add(layer);
        return layer;
    }

    /// <summary>The index of a layer by name, or -1.</summary>
    public int GetLayerIndex(string layerName) => layerList.FindIndex(l => l.name == layerName);
}
