#define MAX_LIGHTS 4
#define LIGHT_DIRECTIONAL 0
#define LIGHT_POINT 1
#define LIGHT_SPOT 2

uniform int lightCount;
uniform int lightType[MAX_LIGHTS];
uniform vec3 lightPosition[MAX_LIGHTS];
uniform vec3 lightDirection[MAX_LIGHTS];
uniform vec3 lightColor[MAX_LIGHTS];
uniform float lightRange[MAX_LIGHTS];
uniform float lightSpotCos[MAX_LIGHTS];
uniform vec3 ambient;
uniform vec3 viewPosition;
uniform vec3 fogColor;
uniform float fogDensity;

// x to a whole power by squaring: the same highlight as pow() for far less work on a software rasterizer.
float powerOf(float x, int power)
{
    float result = 1.0;
    for (int bit = 0; bit < 8; bit++)
    {
        if ((power & (1 << bit)) != 0) result *= x;
        x *= x;
    }
    return result;
}

// Ambient (brighter from above) plus each light's diffuse; the highlights come back through specular.
vec3 shade(vec3 position, vec3 normal, int shininess, out vec3 specular)
{
    vec3 toView = normalize(viewPosition - position);
    vec3 light = ambient * (0.7 + 0.3 * normal.y);
    specular = vec3(0.0);
    for (int i = 0; i < MAX_LIGHTS; i++)
    {
        if (i >= lightCount) break;
        vec3 toLight;
        float attenuation = 1.0;
        if (lightType[i] == LIGHT_DIRECTIONAL)
        {
            toLight = -lightDirection[i];
        }
        else
        {
            vec3 offset = lightPosition[i] - position;
            float distance = length(offset);
            toLight = offset / max(distance, 0.0001);
            float falloff = clamp(1.0 - distance / lightRange[i], 0.0, 1.0);
            attenuation = falloff * falloff;
            if (lightType[i] == LIGHT_SPOT)
            {
                float cosine = dot(-toLight, lightDirection[i]);
                attenuation *= smoothstep(lightSpotCos[i], mix(lightSpotCos[i], 1.0, 0.2), cosine);
            }
        }
        float diffuse = max(dot(normal, toLight), 0.0);
        light += lightColor[i] * diffuse * attenuation;
        if (diffuse > 0.0)
        {
            vec3 halfway = normalize(toLight + toView);
            specular += lightColor[i] * powerOf(max(dot(normal, halfway), 0.0), shininess) * attenuation;
        }
    }
    return light;
}

vec3 fog(vec3 color, vec3 position)
{
    float distance = length(viewPosition - position) * fogDensity;
    return mix(color, fogColor, clamp(1.0 - exp(-distance * distance), 0.0, 1.0));
}
