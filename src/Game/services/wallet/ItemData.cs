namespace Shared.Service;

/// <summary>One reward or shop item as it is shown and granted: kind, id and count with its count text and thumbnail.</summary>
public sealed class ItemData
{
    public ItemData(string typeStr, int id, int count)
    {
        TypeStr = typeStr;
        Type = EnumConvertUtil.Str2ItemType(typeStr);
        Id = id;
        Count = count;
        CountText = ItemService.GetCountText(Type, id, count);
        ThumbPath = ItemService.GetThumbPath(Type, id);
    }

    public ItemType Type { get; }

    /// <summary>The kind text as the master row holds it.</summary>
    public string TypeStr { get; }

    /// <summary>The item id; for <see cref="ItemType.Item"/> the in-game item (1 bomb, 2 hammer), for packs the pack.</summary>
    public int Id { get; }

    public int Count { get; }

    public string CountText { get; }

    public string ThumbPath { get; }
}
