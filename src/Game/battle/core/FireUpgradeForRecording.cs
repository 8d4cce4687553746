namespace Naru.Game;

/// <summary>
/// A recording tool on a build spot: each call replaces the turret of the step's code by the next one,
/// for filming upgrades. Nothing is paid and the new turret is not linked to the spot.
/// </summary>
[KeptForDesignName]
public class FireUpgradeForRecording : Component
{
    public int upgradeNumber = 1;
    public string codeFrom = "T11A";
    public string codeTo1 = "T12A";
    public string codeTo2 = "T12A";
    public string codeTo3 = "T12A";
    public Template? towerBuildEffectTemplate;

    private readonly List<GameObject> _turrets = new(16);

    public void FireAutoUpgrade()
    {
        (string find, string build, int next) = upgradeNumber switch
        {
            1 => (codeFrom, codeTo1, 2),
            2 => (codeTo1, codeTo2, 3),
            3 => (codeTo2, codeTo3, 3),
            _ => (null!, null!, upgradeNumber),
        };
        if (find == null) return;

        GameObject? old = null;
        GameObject.FindGameObjectsWithTag("Turret", _turrets);
        string prefix = find.Length > 4 ? find[..4] : find;
        foreach (var turret in _turrets)
            if (turret.Name.StartsWith(prefix, StringComparison.Ordinal)) old = turret;
        _turrets.Clear();
        if (old == null) Debug.Log("Error");

        var template = AssetsManager.GetTurretTemplate(build);
        if (template != null)
        {
            var made = GameObject.Instantiate(template, Transform.Position);
            var logic = made.GetComponent<TurretLogic>();
            var turretParams = ToolsMy.CreateNewTurretParams(build);
            if (logic != null && turretParams != null) logic.turretParams = turretParams;
        }
        GameObject.Destroy(old);
        if (towerBuildEffectTemplate != null) GameObject.Instantiate(towerBuildEffectTemplate, Transform.Position);
        upgradeNumber = next;
    }
}
