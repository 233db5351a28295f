namespace Blockwise.Platform.Graphics;

/// <summary>
/// Lists what the world shows this frame in drawing order: sprites by sorting order, then world
/// texts by sorting order; equal orders keep the order the objects were created in.
/// </summary>
public static class WorldDrawList
{
    public static void Collect(Engine engine, List<SpriteRenderer> sprites, List<WorldText> texts)
    {
        sprites.Clear();
        texts.Clear();
        // Index loops: the read-only list views would box an enumerator per object.
        var objects = engine.objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.activeInHierarchy) continue;
            var components = o.components;
            for (var j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (c is SpriteRenderer { isDrawn: true } s) sprites.Add(s);
                else if (c is WorldText { isDrawn: true } t) texts.Add(t);
            }
        }
        StableSort(sprites, static s => s.sortingOrder);
        StableSort(texts, static t => t.sortingOrder);
    }

    // Insertion sort: stable, allocation-free, and quick for the few hundred items of a scene.
    private static void StableSort<T>(List<T> list, Func<T, int> key)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var k = key(item);
            var j = i - 1;
            for (; j >= 0 && key(list[j]) > k; j--) list[j + 1] = list[j];
            list[j + 1] = item;
        }
    }
}
