namespace Tarvexa.Server.Seeding;
public static class DemoSeeder { public static Task SeedAsync(Tarvexa.Server.Data.TarvexaDatabase d, Tarvexa.Server.Security.DeviceIdHasher h, TimeProvider c) => Task.CompletedTask; }
