namespace Cratewise.LevelServer.Tests;

/// <summary>A test that needs PostgreSQL; skipped with the reason where it is not installed.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!PrivatePostgres.Installed) Skip = PrivatePostgres.SkipReason;
    }
}
