/*
 * Chooses the database behind a test; code branching on it treats whatever is not Sqlite as
 * PostgreSQL.
 */
namespace Hopfleet.Backend.Tests.Support;

public enum StoreKind
{
    Sqlite,
    Postgres,
}
