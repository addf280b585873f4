namespace Nombor.Tests.Engine;

/// <summary>A behaviour that writes each engine call it gets, with the frame, into a shared diary.</summary>
internal sealed class Probe(List<string> diary) : Behaviour
{
    public override void Awake() => diary.Add($"{Object.Name} awake");

    public override void Start() => diary.Add($"{Object.Name} start {Engine.Frame}");

    public override void Update() => diary.Add($"{Object.Name} update {Engine.Frame}");

    public override void OnTap() => diary.Add($"{Object.Name} tap {Engine.Frame}");

    public override void OnPointerDown() => diary.Add($"{Object.Name} down");

    public override void OnPointerUp() => diary.Add($"{Object.Name} up");

    public override void OnDestroy() => diary.Add($"{Object.Name} destroy {Engine.Frame}");

    /// <summary>The frame number as the engine sees it.</summary>
    public long Frame => Engine.Frame;
}
