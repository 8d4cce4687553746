using System.Collections.ObjectModel;

namespace Naru.Game;

/// <summary>
/// The ordered list of text records with an index on (language, id) that answers as a walk from the
/// first record would: the first record of a pair wins. Appends extend the index; any other change
/// rebuilds it on the next lookup.
/// </summary>
public sealed class LocalizedTextList : Collection<Localization.LocalizedText>
{
    private readonly Dictionary<(string language, string id), Localization.LocalizedText> index = new();
    private bool indexStale;

    public Localization.LocalizedText? Find(string? languageCode, string? textID)
    {
        if (languageCode == null || textID == null) return null;
        if (indexStale) RebuildIndex();
        return index.GetValueOrDefault((languageCode, textID));
    }

    protected override void InsertItem(int position, Localization.LocalizedText item)
    {
        ArgumentNullException.ThrowIfNull(item);
        base.InsertItem(position, item);
        if (position == Count - 1 && !indexStale) AddToIndex(item);
        else indexStale = true;
    }

    protected override void SetItem(int position, Localization.LocalizedText item)
    {
        ArgumentNullException.ThrowIfNull(item);
        base.SetItem(position, item);
        indexStale = true;
    }

    protected override void RemoveItem(int position)
    {
        base.RemoveItem(position);
        indexStale = true;
    }

    protected override void ClearItems()
    {
        base.ClearItems();
        index.Clear();
        indexStale = false;
    }

    private void AddToIndex(Localization.LocalizedText item)
    {
        // Records are plain objects: a field changed after the append is not seen by the index.
        if (item.languageCode != null && item.textID != null)
            index.TryAdd((item.languageCode, item.textID), item);
    }

    private void RebuildIndex()
    {
        index.Clear();
        foreach (var item in Items) AddToIndex(item);
        indexStale = false;
    }
}
