namespace Kelmora.Fog;

public partial class FogOfWar
{
    /// <summary>An object that sees through the fog, so many world units far.</summary>
    [Record]
    public class FogRevealer
    {
        public string objName = "";

        [Saved] private Transform? revealerTransform;
        [Saved] private int sightRange;
        [Saved] private bool updateOnlyOnMove;

        private Vector2Int currentLevelCoordinates;

        public FogRevealer(Transform? revealerTransform, int sightRange, bool updateOnlyOnMove)
        {
            this.revealerTransform = revealerTransform;
            this.sightRange = sightRange;
            this.updateOnlyOnMove = updateOnlyOnMove;
            objName = revealerTransform?.Name ?? "";
        }

        /// <summary>For templates.</summary>
        internal FogRevealer()
        {
        }

        public Transform? _RevealerTransform => revealerTransform;

        public int _SightRange => sightRange;

        public bool _UpdateOnlyOnMove => updateOnlyOnMove;

        public Vector2Int _LastSeenAt { get; private set; } = new(int.MaxValue, int.MaxValue);

        /// <summary>The centred cell that was last worked out. Reading it also makes it <see cref="_LastSeenAt"/>.</summary>
        public Vector2Int _CurrentLevelCoordinates => _LastSeenAt = currentLevelCoordinates;

        /// <summary>Works out its centred cell. One whose object is gone is logged, and keeps the cell it had.</summary>
        public Vector2Int GetCurrentLevelCoordinates(FogOfWar fogWar)
        {
            if (revealerTransform.Exists())
                currentLevelCoordinates = fogWar.GetUnitVector(revealerTransform.Position);
            else
                Debugger.LogError("null " + objName);
            return currentLevelCoordinates;
        }
    }
}
