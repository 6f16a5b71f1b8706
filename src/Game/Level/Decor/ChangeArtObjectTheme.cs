using Engine;

namespace Game.Level;

/// <summary>Swaps an object's art for the level's theme; a theme past a row's list takes its last entry, an empty row is left alone.</summary>
public sealed class ChangeArtObjectTheme : Behaviour
{
    public List<ArtObjectSpriteRendererInfo> listArtObjectSpriteRendererInfo = new();
    public List<ArtObjectImageInfo> listArtObjectImageInfo = new();
    public List<ArtObjectMaterialInfo> listArtObjectMaterialInfo = new();

    static T? Pick<T>(List<T> list, int theme) where T : class =>
        list.Count == 0 ? null : list[Math.Clamp(theme, 0, list.Count - 1)];

    public void ChangeArtTheme(int theme)
    {
        foreach (var row in listArtObjectSpriteRendererInfo)
            if (row.spriteRenderer is not null && Pick(row.listSpriteForTheme, theme) is { } s) row.spriteRenderer.Sprite = s;
        foreach (var row in listArtObjectImageInfo)
            if (row.image is not null && Pick(row.listSpriteForTheme, theme) is { } s) row.image.SetSprite(s);
        foreach (var row in listArtObjectMaterialInfo)
            if (row.line is not null && Pick(row.listMaterialForTheme, theme) is { } t) row.line.Texture = t;
    }
}
