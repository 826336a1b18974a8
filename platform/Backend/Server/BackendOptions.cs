using System.Net;
using Backend.Accounts;

namespace Backend.Server;

/// <summary>Where the backend listens, where it keeps its data, and the limits it enforces.</summary>
public sealed record BackendOptions
{
    /// <summary>Loopback unless set; any other address serves plain HTTP to the network.</summary>
    public IPAddress Address { get; init; } = IPAddress.Loopback;

    /// <summary>0 picks a free port; the bound address is on the started host.</summary>
    public int Port { get; init; }

    public string DatabasePath { get; init; } = "backend.db";

    /// <summary>The operator data a new database is created with.</summary>
    public string? SeedPath { get; init; }

    /// <summary>PBKDF2 iterations for new password hashes; lower it only for tests and benchmarks.</summary>
    public int PasswordIterations { get; init; } = PasswordHasher.DefaultIterations;

    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromHours(24);
    public TimeSpan ContactConfirmationLifetime { get; init; } = TimeSpan.FromDays(7);
    public TimeSpan RecoveryTokenLifetime { get; init; } = TimeSpan.FromHours(1);
    public TimeSpan PlatformCodeLifetime { get; init; } = TimeSpan.FromMinutes(5);

    public int SignInFailuresPerAccount { get; init; } = 5;
    public int SignInFailuresPerAddress { get; init; } = 30;
    public TimeSpan SignInWindow { get; init; } = TimeSpan.FromMinutes(15);
    public int RecoveryRequestsPerAddress { get; init; } = 10;
    public int RecoveryMailsPerTargetPerHour { get; init; } = 3;

    /// <summary>The key the platform sign-in stand-in presents to get one-time codes; none turns that call off.</summary>
    public string? PlatformKey { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Runs between the first-run grant and its "isInitialized" mark; tests make it fail.</summary>
    internal Action? BetweenFirstRunSteps { get; init; }
}
