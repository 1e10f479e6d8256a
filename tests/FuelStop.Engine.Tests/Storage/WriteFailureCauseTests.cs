namespace FuelStop.Engine.Tests;

public sealed class WriteFailureCauseTests
{
    // The player's words come from the kind; the system's message, with the file it names, stays the log's.
    [Fact]
    public void A_failed_write_is_told_by_its_kind_and_keeps_the_system_s_message()
    {
        var cases = new (Exception Error, WriteFailureKind Kind)[]
        {
            (new UnauthorizedAccessException("Access to the path '/data/backups/save-000001.json.tmp' is denied."), WriteFailureKind.NoPermission),
            (new IOException("No space left on device : '/data/backups/save-000001.json.tmp'", OperatingSystem.IsWindows() ? 112 : 28), WriteFailureKind.DiskFull),
            (new IOException("The file '/data/backups' already exists."), WriteFailureKind.Other),
        };

        foreach (var (error, kind) in cases)
        {
            Assert.Equal(new WriteFailureCause(kind, "/data/backups", error.Message), WriteFailureCause.Of(error, "/data/backups"));
        }
    }
}
