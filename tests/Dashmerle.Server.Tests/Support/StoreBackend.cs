namespace Dashmerle.Server.Tests.Support;

public enum StoreBackend
{
    Sqlite,
    Postgres,
}

/// <summary>The storage cases run once against each database.</summary>
public static class Backends
{
    public static TheoryData<StoreBackend> Both => new(StoreBackend.Sqlite, StoreBackend.Postgres);
}
