namespace Ironclad.Platform.Tests.Support;

/// <summary>A behaviour that writes every life-cycle call into a shared log as "tag:Step".</summary>
public class Probe : Platform.Behaviour
{
    private readonly List<string> log;
    private readonly string label;

    public Probe(List<string> log, string tag)
    {
        this.log = log;
        label = tag;
    }

    /// <summary>Runs at the end of this probe's Update (after it is logged).</summary>
    public Action? OnUpdate;

    protected override void Awake() => log.Add($"{label}:Awake");
    protected override void OnEnable() => log.Add($"{label}:OnEnable");
    protected override void Start() => log.Add($"{label}:Start");
    protected override void FixedUpdate() => log.Add($"{label}:FixedUpdate");
    protected override void Update()
    {
        log.Add($"{label}:Update");
        OnUpdate?.Invoke();
    }
    protected override void LateUpdate() => log.Add($"{label}:LateUpdate");
    protected override void OnDisable() => log.Add($"{label}:OnDisable");
    protected override void OnDestroy() => log.Add($"{label}:OnDestroy");
}
