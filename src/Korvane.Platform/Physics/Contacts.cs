namespace Korvane.Platform;

/// <summary>Finds the colliders that touch, and tells both parties what has changed since the step before.</summary>
static class Contacts
{
    static readonly List<(Collider Collider, Volume Volume)> Measured = [];
    static readonly Dictionary<(Collider, Collider), Pair> PairOf = [];
    static readonly Roster<Pair> Pairs = [];

    public static Roster<Collider> Colliders { get; } = [];

    public static void Step()
    {
        FindPairs();
        foreach (var pair in Pairs)
        {
            var phase = pair.Due;
            pair.Due = ContactPhase.Exit;
            if (phase == ContactPhase.Exit) Forget(pair);
            pair.First.Report(phase);
            pair.Second.Report(phase);
        }
    }

    /// <summary>Sweeps along x, so that only colliders that share a stretch of it are compared.</summary>
    static void FindPairs()
    {
        foreach (var collider in Colliders)
            Measured.Add((collider, collider.Measure()));
        Measured.Sort(static (a, b) => LeftEnd(a.Volume).CompareTo(LeftEnd(b.Volume)));

        for (var i = 0; i < Measured.Count; i++)
        {
            var (collider, volume) = Measured[i];
            var rightEnd = volume.Center.X + volume.Reach;
            for (var j = i + 1; j < Measured.Count && LeftEnd(Measured[j].Volume) <= rightEnd; j++)
                Compare(collider, volume, Measured[j].Collider, Measured[j].Volume);
        }

        Measured.Clear();
    }

    static float LeftEnd(in Volume volume) => volume.Center.X - volume.Reach;

    static void Compare(Collider a, in Volume volumeA, Collider b, in Volume volumeB)
    {
        if (a.SceneObject == b.SceneObject || !volumeA.Touches(volumeB, out var normal, out var depth)) return;

        if (PairOf.TryGetValue((a, b), out var pair) || PairOf.TryGetValue((b, a), out pair))
        {
            // A collider that became a trigger, or ceased to be one, ends its contact and begins another.
            if (pair.First.IsTrigger == (a.IsTrigger || b.IsTrigger)) pair.Due = ContactPhase.Stay;
        }
        else
        {
            Pairs.Add(PairOf[(a, b)] = pair = new(a, b));
        }

        var point = volumeA.NearestTo(volumeB.NearestTo(volumeA.Center));
        if (pair.First.Own != a) normal = -normal;
        pair.First.Update(point, normal, depth);
        pair.Second.Update(point, -normal, depth);
    }

    static void Forget(Pair pair)
    {
        Pairs.Remove(pair);
        PairOf.Remove((pair.First.Own, pair.Second.Own));
    }

    sealed class Pair(Collider a, Collider b)
    {
        public Contact First { get; } = new(a, b);
        public Contact Second { get; } = new(b, a);

        /// <summary>What the parties hear next, unless the sweep finds them still touching.</summary>
        public ContactPhase Due { get; set; } = ContactPhase.Enter;
    }
}
