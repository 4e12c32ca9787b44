#version 330

in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;

// Pushes the surface out along its normals (outline hulls); 0 otherwise.
uniform float extrude;
// Moving waves (water); a height of 0 leaves the surface flat.
uniform float waveHeight;
uniform float waveScale;
uniform float waveSpeed;
uniform float time;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;

void main()
{
    vec3 position = vertexPosition + vertexNormal * extrude;
    vec3 normal = vertexNormal;
    if (waveHeight > 0.0)
    {
        vec3 world = vec3(matModel * vec4(position, 1.0));
        float a = world.x * waveScale + time * waveSpeed;
        float b = world.z * waveScale * 0.8 - time * waveSpeed * 1.3;
        position.y += waveHeight * (sin(a) + cos(b)) * 0.5;
        normal = normalize(vec3(-waveHeight * waveScale * cos(a) * 0.5, 1.0, waveHeight * waveScale * 0.4 * sin(b)));
    }
    fragPosition = vec3(matModel * vec4(position, 1.0));
    fragTexCoord = vertexTexCoord;
    fragNormal = normalize(vec3(matNormal * vec4(normal, 0.0)));
    gl_Position = mvp * vec4(position, 1.0);
}
