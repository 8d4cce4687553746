namespace Naru.Game;

/// <summary>A settings object holding one list of elements, each at most once.</summary>
public class RuntimeSet<T>
{
    public List<T> items = new();

    public void Add(T element)
    {
        if (!items.Contains(element)) items.Add(element);
    }

    public void Remove(T element)
    {
        if (items.Contains(element)) items.Remove(element);
    }
}

/// <summary>The second enemy registry: enemies join it when created and leave it at death or escape.</summary>
public class NewGameManager
{
    public RuntimeSet<GameObject> activeEnemiesList = new();
    public string description = "this is new GameManager - one and only ONE!!!";

    /// <summary>Enabling the settings object starts a fresh, empty set.</summary>
    public void OnEnable() => activeEnemiesList = new RuntimeSet<GameObject>();

    public void AddEnemy(GameObject go) => activeEnemiesList.Add(go);

    public void RemoveEnemy(GameObject go) => activeEnemiesList.Remove(go);

    public List<GameObject> GetEnemiesList() => activeEnemiesList.items;
}
