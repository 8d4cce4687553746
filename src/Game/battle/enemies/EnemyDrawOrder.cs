namespace Naru.Game;

/// <summary>Keeps a walking enemy's sprites, health bar and effects at its draw order; a look only.</summary>
public sealed class EnemyDrawOrder : Component
{
    private EnemyLogic? _enemy;

    public override bool LookOnly => true;

    public override void Awake() => _enemy = GetComponent<EnemyLogic>();

    public override void LateUpdate()
    {
        if (_enemy is { isDestroyed: false }) _enemy.UpdateSO();
    }
}
