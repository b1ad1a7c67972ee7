/*
 * Chooses the database behind a test server: SQLite, or a fresh PostgreSQL schema.
 */
namespace Cratewise.LevelServer.Tests;

public enum StoreKind
{
    Sqlite,
    Postgres,
}
