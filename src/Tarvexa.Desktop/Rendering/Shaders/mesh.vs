#version 330

in vec3 vertexPosition;
in vec3 vertexNormal;

#ifdef INSTANCED
// Each instance brings its placement, the inverse transpose of its turn and scale, its push along the normals and
// its colour.
layout(location = 6) in mat4 instanceModel;
layout(location = 10) in mat3 instanceNormal;
layout(location = 13) in float instanceExtrude;
layout(location = 14) in vec4 instanceColor;
uniform mat4 viewProjection;
#else
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
// Pushes the surface out along its normals (outline hulls); 0 otherwise.
uniform float extrude;
#endif

// Moving waves (water); a height of 0 leaves the surface flat.
uniform float waveHeight;
uniform float waveScale;
uniform float waveSpeed;
uniform float time;

out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;

void main()
{
#ifdef INSTANCED
    mat4 model = instanceModel;
    mat3 normalMatrix = instanceNormal;
    float push = instanceExtrude;
    fragColor = instanceColor;
#else
    mat4 model = matModel;
    mat3 normalMatrix = mat3(matNormal);
    float push = extrude;
    fragColor = colDiffuse;
#endif
    vec3 position = vertexPosition + vertexNormal * push;
    vec3 normal = vertexNormal;
    if (waveHeight > 0.0)
    {
        vec3 world = vec3(model * vec4(position, 1.0));
        float a = world.x * waveScale + time * waveSpeed;
        float b = world.z * waveScale * 0.8 - time * waveSpeed * 1.3;
        position.y += waveHeight * (sin(a) + cos(b)) * 0.5;
        normal = normalize(vec3(-waveHeight * waveScale * cos(a) * 0.5, 1.0, waveHeight * waveScale * 0.4 * sin(b)));
    }
    vec4 world = model * vec4(position, 1.0);
    fragPosition = world.xyz;
    fragNormal = normalize(normalMatrix * normal);
#ifdef INSTANCED
    gl_Position = viewProjection * world;
#else
    gl_Position = mvp * vec4(position, 1.0);
#endif
}
