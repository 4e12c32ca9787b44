/*
 * Answers GET /health with a newly built AdminHealthDto, without touching the database.
 */
using Tarvexa.Admin;
using Tarvexa.Server.Http;

namespace Tarvexa.Server.Routes;

public static class HealthRoutes
{
    public static void Map(IEndpointRouteBuilder routes) => routes.MapGet("/health", () => ApiResults.Ok(new AdminHealthDto()));
}
