#version 330

in vec2 fragTexCoord;
uniform sampler2D texture0;
uniform vec3 bloodColor;
uniform float hitStrength;
uniform vec3 layers;

out vec4 finalColor;

// Cheap value noise for ragged blood edges. The lattice hash mixes integers: no sine, which a software rasterizer
// pays dearly for at every pixel.
float hash(vec2 p)
{
    uvec2 cell = uvec2(p);
    uint h = cell.x * 0x9e3779b1u + cell.y * 0x85ebca77u;
    h ^= h >> 16;
    h *= 0x85ebca6bu;
    h ^= h >> 13;
    h *= 0xc2b2ae35u;
    h ^= h >> 16;
    return float(h) * (1.0 / 4294967295.0);
}
float noise(vec2 p)
{
    vec2 i = floor(p);
    vec2 f = fract(p);
    vec2 u = f * f * (3.0 - 2.0 * f);
    return mix(mix(hash(i), hash(i + vec2(1, 0)), u.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), u.x), u.y);
}

void main()
{
    vec4 scene = texture(texture0, fragTexCoord);
    vec2 p = fragTexCoord * 2.0 - 1.0;
    float edge = length(p * vec2(1.0, 0.8));
    float ragged = noise(fragTexCoord * 9.0) * 0.25 + noise(fragTexCoord * 23.0) * 0.1;
    float outer = smoothstep(0.95, 1.25, edge + ragged) * layers.x;
    float middle = smoothstep(0.75, 1.15, edge + ragged) * layers.y;
    float inner = smoothstep(0.45, 1.05, edge + ragged) * layers.z;
    float blood = clamp(max(outer, max(middle * 0.85, inner * 0.7)), 0.0, 1.0);
    vec3 color = mix(scene.rgb, bloodColor, hitStrength);
    color = mix(color, bloodColor * (0.6 + 0.4 * ragged), blood);
    finalColor = vec4(color, scene.a);
}
