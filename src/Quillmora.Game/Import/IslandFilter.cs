namespace Quillmora.Game;

/// <summary>
/// Removes what a roller cannot print and a player would not see: islands of one ink smaller
/// than <c>minArea</c> texels (a lone texel, JPEG noise, a stray dot) take the ink that surrounds
/// them most. Texels labelled -1 are outside the picture and never change.
/// </summary>
public static class IslandFilter
{
    /// <summary>Relabels small 4-connected islands in place; returns how many texels changed.</summary>
    public static int Clean(int[] labels, int width, int height, int minArea)
    {
        int changed = 0;
        var seen = new int[labels.Length];
        var queue = new int[labels.Length];
        var neighbours = new Dictionary<int, int>();
        // A fleck can sit inside another fleck; a second pass settles what the first exposed.
        for (int pass = 1; pass <= 3; pass++)
        {
            int before = changed;
            Array.Clear(seen);
            for (int start = 0; start < labels.Length; start++)
            {
                int label = labels[start];
                if (label < 0 || seen[start] == pass) continue;
                int head = 0, tail = 0;
                queue[tail++] = start;
                seen[start] = pass;
                neighbours.Clear();
                while (head < tail)
                {
                    int i = queue[head++];
                    int x = i % width, y = i / width;
                    Visit(i, x > 0 ? i - 1 : -1);
                    Visit(i, x < width - 1 ? i + 1 : -1);
                    Visit(i, y > 0 ? i - width : -1);
                    Visit(i, y < height - 1 ? i + width : -1);
                }
                if (tail >= minArea || neighbours.Count == 0) continue;
                int best = -1, bestCount = 0;
                foreach (var (other, count) in neighbours)
                    if (count > bestCount || (count == bestCount && other < best)) { best = other; bestCount = count; }
                for (int k = 0; k < tail; k++) labels[queue[k]] = best;
                changed += tail;

                void Visit(int from, int j)
                {
                    if (j < 0) return;
                    int other = labels[j];
                    if (other == label)
                    {
                        if (seen[j] != pass) { seen[j] = pass; queue[tail++] = j; }
                    }
                    else if (other >= 0)
                    {
                        neighbours[other] = neighbours.GetValueOrDefault(other) + 1;
                    }
                }
            }
            if (changed == before) break;
        }
        return changed;
    }
}
