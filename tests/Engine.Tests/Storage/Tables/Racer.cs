using RocketRoute.Engine.Storage.Tables;

namespace RocketRoute.Engine.Tests.Storage.Tables
{
    /// <summary>A row class with one property of every kind the store holds.</summary>
    public class Racer : TableRow
    {
        private string name = "";
        private int laps;
        private long points;
        private float speed;
        private double best;
        private bool retired;
        private string? note;

        [TableKey]
        public string Name { get => name; set => Set(ref name, value); }

        public int Laps { get => laps; set => Set(ref laps, value); }

        public long Points { get => points; set => Set(ref points, value); }

        public float Speed { get => speed; set => Set(ref speed, value); }

        public double Best { get => best; set => Set(ref best, value); }

        public bool Retired { get => retired; set => Set(ref retired, value); }

        public string? Note { get => note; set => Set(ref note, value); }

        /// <summary>Read-only: not a column.</summary>
        public string Label => $"{name} ({laps})";
    }

    /// <summary>A row with a number the store hands out.</summary>
    public sealed class Lap : TableRow
    {
        private long id;
        private string racer = "";
        private double seconds;

        [TableKey]
        public long Id { get => id; set => Set(ref id, value); }

        public string Racer { get => racer; set => Set(ref racer, value); }

        public double Seconds { get => seconds; set => Set(ref seconds, value); }
    }

    /// <summary>A row whose number the store hands out, kept in an int.</summary>
    public sealed class Entry : TableRow
    {
        private int id;
        private string note = "";

        [TableKey]
        public int Id { get => id; set => Set(ref id, value); }

        public string Note { get => note; set => Set(ref note, value); }
    }

    public sealed class WithDate : TableRow
    {
        [TableKey]
        public int Id { get; set; }

        public DateTime When { get; set; }
    }

    public sealed class WithoutKey : TableRow
    {
        public int Count { get; set; }
    }
}

namespace RocketRoute.Engine.Tests.Storage.Tables.Newer
{
    /// <summary>A later version of <see cref="Tables.Racer"/>: same table name, one more column.</summary>
    public sealed class Racer : Tables.Racer
    {
        private int wins;

        public int Wins { get => wins; set => Set(ref wins, value); }
    }
}
